using Gridfort.Engine.Physics;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Tweening;

namespace Gridfort.Engine.Hosting;

/// <summary>
/// The engine settings of one host, set by whoever composes it (the desktop program, the simulator, a test) and by
/// the game's start-up code: two hosts in one process can differ in every one of them.
/// </summary>
public sealed class EngineSettings
{
    /// <summary>Solver passes, trigger queries, and the physics layers with their collision matrix.</summary>
    public PhysicsSettings Physics { get; } = new();

    /// <summary>The sorting layers renderers of this host sort by.</summary>
    public SortingLayers SortingLayers { get; } = new();

    /// <summary>Where this host's log lines go, and from which level; starts as a copy of <see cref="Engine.Log.Process"/>.</summary>
    public Logger Log { get; } = new(Engine.Log.Process);

    /// <summary>The ease new tweeners of this host get; Penner's OutQuad.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Who opens this host's web pages (<see cref="Application.OpenURL"/>); the system's browser by default.</summary>
    public Platform.IUrlOpener UrlOpener
    {
        get => _urlOpener;
        set => _urlOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device's vibration as this host sees it; a null one that says once that it does nothing.</summary>
    public Platform.IVibration Vibration
    {
        get => _vibration;
        set => _vibration = value ?? throw new ArgumentNullException(nameof(value));
    }

    Platform.IUrlOpener _urlOpener = new Platform.SystemUrlOpener();
    Platform.IVibration _vibration = new Platform.NullVibration();
}
