using Gridfort.Art;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;
using TavimorFramework.Auth;

namespace Gridfort.Scenes;

/// <summary>
/// The game as a window shows it to a player, written once for the program and the window benchmarks, so what they
/// measure is what ships: the profile and the account service's session in the data directory, the game's scenes,
/// and, once a window is open, the sounds and the match's pictures made before a frame needs them.
/// </summary>
public static class GameComposition
{
    /// <summary>
    /// Gives the host its data directory, the account service (at <paramref name="authUrl"/>, else content's
    /// address) and the game's scenes. Without <paramref name="withProfile"/> the host plays with a session-only
    /// profile: no due advert or first start's question stops a measured match, and it spends nobody's plays.
    /// </summary>
    public static void Compose(GameHost host, string dataDirectory, string? authUrl = null, bool withProfile = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (withProfile) SaveManagers.UseDataDirectory(host, dataDirectory);
        AccountManagers.Use(host, SupabaseSettings.Load(Content.ContentLoader.DirectoryOf(host), authUrl: authUrl), dataDirectory);
        GameScenes.Register(host.Scenes);
    }

    /// <summary>
    /// Starts making every sound in the background and hands <paramref name="bake"/> every picture the match shows
    /// (with those that flash when hit), so the first frames of a match never stall on making them.
    /// </summary>
    public static void Prepare(GameHost host, Action<IEnumerable<Sprite>, IEnumerable<Sprite>> bake)
    {
        ArgumentNullException.ThrowIfNull(bake);
        _ = GameSounds.Prewarm();
        var templates = MatchTemplates.For(host);
        bake(templates.Pictures, templates.FlashingPictures);
    }
}
