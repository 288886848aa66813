using System.Diagnostics;

namespace Gridfort.Bench;

/// <summary>
/// Quick figures for the crowded match with every passive skill at its top level, beside the same match without
/// them (measured first, in this run), and what a frame allocates. The machine's load moves a frame by more than the
/// skills cost, so the skills' own share is also measured within the one pile: blocks of frames with the skill
/// manager on and off, interleaved, so both see the same load. Measured here: a second pile built in one process
/// runs a few milliseconds slower whatever it holds, which counts against the skills in the baseline comparison; and
/// an enemy shows its health bar once hit, so a pile whose every enemy has been hit costs more (2,000 bars) even with
/// the skills off.
/// </summary>
public sealed class SkillsPileQuick : IQuickBenchmark
{
    public string Name => "skills2000";

    const int Block = 25, Blocks = 16, SettleFrames = 1500;

    public void Run(QuickReport report)
    {
        double plain, plainAlloc;
        int plainEnemies;
        using (var pile = Settled(everyPassiveSkill: false))
        {
            plain = Mean(pile, Block * Blocks);
            plainAlloc = Allocated(pile);
            plainEnemies = Enemies();
        }
        using var skills = Settled(everyPassiveSkill: true);
        var manager = SkillManager.Instance!;
        double on = 0, off = 0;
        for (int b = 0; b < Blocks; b++)
        {
            manager.IsEnable = true;
            on += Mean(skills, Block);
            manager.IsEnable = false;
            off += Mean(skills, Block);
        }
        manager.IsEnable = true;
        on /= Blocks;
        off /= Blocks;
        // The fire skill shortens its cooldown with every use until it loads every tower every frame, and the pool of
        // its zones grows with it (measured: from 220 zones out to 1,170, the count holding some 30 s into the pile).
        // What a settled frame allocates is what is left once that pool holds.
        for (int i = 0; i < SettleFrames; i++) skills.Frame();
        double alloc = Allocated(skills);

        // Where the frame with every skill goes (the host's timing of its steps and of the behaviours' hooks).
        var timings = new Engine.Hosting.FrameTimings();
        skills.Host.Timings = timings;
        Mean(skills, 200);
        skills.Host.Timings = null;
        report.Add("skills2000.frame.mean", on, "ms");
        report.Add("skills2000.baseline.frame.mean", plain, "ms");
        report.Add("skills2000.off.frame.mean", off, "ms");
        report.Add("skills2000.overhead", (on / off - 1.0) * 100.0, "%");
        report.Add("skills2000.alloc", alloc, "B/frame");
        report.Add("skills2000.baseline.alloc", plainAlloc, "B/frame");
        foreach (var (step, ms) in timings.PerFrame())
            if (ms >= 0.01) report.Add($"skills2000.split.{step}", ms, "ms");
        foreach (var (hook, ms) in timings.HooksPerFrame().Take(8)) report.Add($"skills2000.split.hook.{hook}", ms, "ms");
        foreach (var (step, bytes) in timings.AllocatedPerFrame()) report.Add($"skills2000.split.alloc.{step}", bytes, "B/frame");
        foreach (var (hook, bytes) in timings.HookAllocationsPerFrame().Take(6)) report.Add($"skills2000.split.alloc.hook.{hook}", bytes, "B/frame");
        // The skills must not thin the crowd out, or the figures would compare different loads.
        report.Add("skills2000.enemies", Enemies(), "enemies");
        report.Add("skills2000.baseline.enemies", plainEnemies, "enemies");
    }

    static MatchPile Settled(bool everyPassiveSkill)
    {
        var pile = new MatchPile(everyPassiveSkill);
        // Walk in, pile up and let the skills settle into their rhythm (several cooldowns of each).
        for (int i = 0; i < 600; i++) pile.Frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int i = 0; i < 20; i++) pile.Frame();
        return pile;
    }

    static double Mean(MatchPile pile, int frames)
    {
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) pile.Frame();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds / frames;
    }

    static double Allocated(MatchPile pile)
    {
        const int frames = 300;
        long before = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < frames; i++) pile.Frame();
        return (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)frames;
    }

    static int Enemies() => Engine.EngineObject.FindObjectOfType<WaveSpawner>(includeInactive: true)!.currentEnemySize;
}
