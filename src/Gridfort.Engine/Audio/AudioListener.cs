using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Audio;

/// <summary>The current host's listener: overall volume and a global pause.</summary>
public static class AudioListener
{
    static AudioSystem S => AudioSystem.Get(GameHost.Current);

    public static float Volume
    {
        get => S.MasterVolume;
        set => S.MasterVolume = value;
    }

    public static bool Pause
    {
        get => S.Paused;
        set => S.Paused = value;
    }
}
