using Gridfort.Engine.Hosting;

namespace Gridfort.Simulation;

/// <summary>Takes a <see cref="MatchDigest"/> of a host every so many frames and keeps or writes the lines.</summary>
public sealed class MatchDigestLog
{
    readonly GameHost _host;
    readonly int _every;
    readonly TextWriter? _writer;

    /// <param name="every">Frames between two digests (60 at 1/60 s frames: one a second).</param>
    public MatchDigestLog(GameHost host, int every, TextWriter? writer = null)
    {
        if (every < 1) throw new ArgumentOutOfRangeException(nameof(every), "at least one frame between digests");
        _host = host;
        _every = every;
        _writer = writer;
    }

    public List<MatchDigest> Digests { get; } = new();

    /// <summary>Frames between two digests for a fixed frame time: one digest a second of game time.</summary>
    public static int EverySecond(float frameTime) => Math.Max(1, (int)Math.Round(1.0 / frameTime));

    /// <summary>Called after each frame with the number of frames run so far.</summary>
    public void AfterFrame(long framesRun)
    {
        if (framesRun % _every != 0) return;
        var digest = MatchDigest.Take(_host, framesRun);
        Digests.Add(digest);
        if (_writer is not null)
        {
            _writer.WriteLine(digest.ToString());
            _writer.Flush();
        }
    }
}
