using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Physics;
using Gridfort.Scenes;
using Gridfort.Simulation;

namespace Gridfort.Bench;

/// <summary>
/// A headless match at its heaviest: a full 6×6 board of towers firing, 2,000 live enemies (or as many as asked) walking in from rings
/// around the board and piling at the wall. The frame time equals the fixed step, so each frame holds one physics step.
/// Enemies and the wall are made too tough to fall, so the load stays steady while it is measured. The fire and ice
/// bullets are at their top level: every cooldown they load all 36 towers, and their zones burn and freeze the pile.
/// </summary>
internal sealed class MatchPile : IDisposable
{
    public const float Step = 0.02f;
    public const int Enemies = 2000;

    /// <summary>How many runners the pile holds.</summary>
    public int Count { get; }

    /// <param name="everyPassiveSkill">
    /// Also every passive skill of the content at its top level (crystal, orbs, strike, nova, tornadoes). The
    /// tornadoes' factor is held at 1: at their top factor a tornado's damage saturates within a few ticks and
    /// would clear the pile the figures are about.
    /// </param>
    /// <param name="enemies">How many runners to pile (the live list is made that large).</param>
    public MatchPile(bool everyPassiveSkill = false, int enemies = Enemies)
    {
        Count = enemies;
        Host = new GameHost();
        // The thread that builds the pile is in its host until the pile is disposed, as a test's is in its harness's.
        _scope = Host.Enter();
        Host.Screen.Width = 540;
        Host.Screen.Height = 960;
        GameRandom.InitState(1234);
        GameScenes.Register(Host.Scenes);
        Host.StartScene(MatchScene.Index);
        var spawner = EngineObject.FindObjectOfType<WaveSpawner>()!;
        spawner.Enabled = false;
        // The skill roster is built a fifth of a second into the match.
        for (int i = 0; i < 15 && SkillManager.Of(Host) is not { IsReady: true }; i++) Host.RunFrame(Step);
        var skills = SkillManager.Of(Host)!;
        skills.MaxBulletSkills();
        if (everyPassiveSkill)
        {
            foreach (var so in skills.AllSkills)
            {
                if (so.skillType != SkillType.Passive) continue;
                skills.AddSkillDuringMatch(so);
                skills.LevelToTop(so.skill);
            }
            var tornadoes = skills.Get<TornadoManager>();
            if (tornadoes != null) tornadoes.Damagemultiple = 1;
        }

        var director = GameManager.Instance!;
        int placed = CrowdPile.Build(Host, director, spawner, enemies);
        var centre = director.BoardCentre;
        Physics = PhysicsSystem2D.For(Host);
        _units = spawner.enemyUnits.Take(placed).Select(u => u!.GetComponent<CircleCollider2D>()!).ToArray();
        Centre = centre;
    }

    readonly CircleCollider2D[] _units;
    readonly HostScope _scope;

    /// <summary>The board's centre, where the pile's wall stands.</summary>
    public Vector2 Centre { get; }

    /// <summary>
    /// How far units sink into one another, as a share of the distance their circles keep when just touching: the mean
    /// over touching pairs and the worst pair. The crowd should look like bodies standing shoulder to shoulder.
    /// </summary>
    public (double Mean, double Max) Overlap()
    {
        var at = _units.Select(u => u.Bounds.Center).ToArray();
        var r = _units.Select(u => u.Radius).ToArray();
        double sum = 0, max = 0;
        int touching = 0;
        for (int i = 0; i < at.Length; i++)
            for (int j = i + 1; j < at.Length; j++)
            {
                float reach = r[i] + r[j];
                float d2 = Vector2.DistanceSquared(at[i], at[j]);
                if (d2 >= reach * reach) continue;
                double depth = (reach - MathF.Sqrt(d2)) / reach;
                sum += depth;
                max = Math.Max(max, depth);
                touching++;
            }
        return (touching > 0 ? sum / touching : 0, max);
    }

    /// <summary>Mean distance of the units from the board's centre (the pile forms around the wall).</summary>
    public double MeanDistance() => _units.Average(u => Vector2.Distance(u.Bounds.Center, Centre));

    public GameHost Host { get; }
    internal PhysicsSystem2D Physics { get; }

    public void Frame() => Host.RunFrame(Step);

    /// <summary>The bare physics step over the same bodies, outside the frame.</summary>
    public void PhysicsStep() => Physics.Step(Step);

    public void Dispose()
    {
        _scope.Dispose();
        Host.Dispose();
    }
}
