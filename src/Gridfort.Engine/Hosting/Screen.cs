using Gridfort.Engine.Hosting;

namespace Gridfort.Engine;

/// <summary>The current host's screen size in pixels.</summary>
public static class Screen
{
    public static int Width => GameHost.Current.Screen.Width;
    public static int Height => GameHost.Current.Screen.Height;
    public static float Aspect => GameHost.Current.Screen.Aspect;
}
