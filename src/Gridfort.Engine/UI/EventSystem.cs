using System.Numerics;
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.UI;

/// <summary>The current host's UI pointer state, for game code that wants to ignore touches on the UI.</summary>
public static class EventSystem
{
    static UISystem S => UISystem.Get(GameHost.Current);

    /// <summary>The finger is over a raycast target now.</summary>
    public static bool IsPointerOverUI(int fingerId) => S.IsPointerOverUI(fingerId);

    /// <summary>Any current finger is over a raycast target.</summary>
    public static bool IsPointerOverUI()
    {
        foreach (var t in GameHost.Current.Input.Touches)
            if (S.IsPointerOverUI(t.FingerId)) return true;
        return false;
    }

    /// <summary>The finger's press began over UI (stays true until it lifts).</summary>
    public static bool IsPressOverUI(int fingerId) => S.IsPressOverUI(fingerId);

    /// <summary>The finger's press began on the UI, so the touch is the UI's alone (every phase, the release included).</summary>
    public static bool IsTouchOwnedByUI(int fingerId) => S.IsTouchOwnedByUI(fingerId);

    /// <summary>The topmost raycast target's object at a screen point.</summary>
    public static GameObject? RaycastAt(Vector2 screen) => S.Raycast(screen)?.GameObject;

    public static float DragThreshold
    {
        get => S.DragThreshold;
        set => S.DragThreshold = value;
    }
}
