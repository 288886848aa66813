using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.UI;

/// <summary>
/// Routes touches to the UI before Update, on the layout of the last frame, so the game's own touch handling can
/// already ask <see cref="UISystem.IsTouchOwnedByUI"/> in the same frame. Made together with the host's
/// <see cref="UISystem"/>.
/// </summary>
public sealed class UIPointerSystem : IFrameSystem
{
    readonly UISystem _ui;

    internal UIPointerSystem(UISystem ui) => _ui = ui;

    public FramePhase Phase => FramePhase.Input;
    public int Order => 0;

    public void Run(GameHost host) => _ui.RoutePointers();
}
