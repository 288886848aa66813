using System.Numerics;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.UI;

namespace Gridfort.Simulation;

/// <summary>
/// The simulator's player: when the board waits for a move, and it has thought for a while, it slides the way that
/// merges most (which is also the way that leaves the most empty cells), ties going to the way whose merges make the
/// most value, then to the first of left, down, right, up. When a skill offer is up it takes, after the same thought,
/// the first card of a skill that works on its own (one aimed by tapping only when nothing else is offered). It never
/// uses the hammer, never taps a skill at the battlefield and never places soldiers.
/// </summary>
public sealed class SimplePlayer
{
    static readonly Vector2[] s_directions = { new(-1, 0), new(0, -1), new(1, 0), new(0, 1) };

    readonly float _thinkSeconds;
    readonly bool _idle;
    float _waited;
    float _offerWaited;

    /// <param name="idle">True: a player who never moves (the towers the match starts with do all the fighting).</param>
    public SimplePlayer(float thinkSeconds, bool idle = false)
    {
        _thinkSeconds = thinkSeconds;
        _idle = idle;
    }

    /// <summary>
    /// Lets the player play every match of <paramref name="host"/>, as the simulator does: after each of the host's
    /// frames, on the host's own thread, until the wall falls. Frames of <paramref name="fixedStep"/> seconds when the
    /// host runs at a fixed step, otherwise each frame's own (unscaled) time.
    /// </summary>
    public static SimplePlayer Autoplay(GameHost host, float thinkSeconds, float? fixedStep = null)
    {
        var player = new SimplePlayer(thinkSeconds);
        host.FrameEnded += () =>
        {
            var director = MatchContext.Of(host).Director.Value;
            if (director == null || director.GetGameState() == GameState.Lose) return;
            player.Act(director, fixedStep ?? host.Time.UnscaledDeltaTime);
        };
        return player;
    }

    /// <summary>Moves made so far.</summary>
    public int Moves { get; private set; }

    /// <summary>
    /// Called after every frame of <paramref name="frameTime"/> seconds, between frames: the moves are made in the
    /// director's host, as a touch in its frame would make them.
    /// </summary>
    public void Act(GameManager director, float frameTime)
    {
        if (_idle) return;
        using var scope = director.Host.Enter();
        TakeSkillCard(director, frameTime);
        if (director.GetGameState() != GameState.WaitingInput)
        {
            _waited = 0f;
            return;
        }
        _waited += frameTime;
        if (_waited < _thinkSeconds) return;
        var dir = Choose(director.BoardTiles(), director._width, director._height, director.TopValue);
        if (dir is not { } d) return; // nothing can move: wait for the wall to fall
        _waited = 0f;
        Moves++;
        director.Shift(d);
    }

    /// <summary>Skills picked so far.</summary>
    public int SkillPicks { get; private set; }

    /// <summary>Presses a card of an open skill offer, as a finger would.</summary>
    void TakeSkillCard(GameManager director, float frameTime)
    {
        var panel = director.Match.Hud.Value?.SkillUpgradePanel;
        if (panel == null || !panel.GameObject.ActiveInHierarchy)
        {
            _offerWaited = 0f;
            return;
        }
        Button? pick = null;
        foreach (var card in panel.GetComponentsInChildren<SkillUI>())
        {
            var button = card.SkillPickBtn;
            if (button == null || !button.IsInteractable()) continue;
            bool passive = card.Offered?.skillType != SkillType.Active;
            if (pick == null || passive)
            {
                pick = button;
                if (passive) break;
            }
        }
        if (pick == null)
        {
            _offerWaited = 0f;
            return;
        }
        _offerWaited += frameTime;
        if (_offerWaited < _thinkSeconds) return;
        _offerWaited = 0f;
        SkillPicks++;
        pick.Press();
    }

    /// <summary>The move to make on this board, or null when no move changes it.</summary>
    public static Vector2? Choose(IReadOnlyList<BoardTile> tiles, int width, int height, int topValue)
    {
        Vector2? best = null;
        int bestMerges = -1;
        long bestValue = -1;
        foreach (var dir in s_directions)
        {
            var shift = BoardModel.Shift(tiles, width, height, dir, topValue);
            if (!shift.AnyMoved) continue;
            long value = 0;
            foreach (var m in shift.Moves)
                if (m.MergesInto >= 0) value += 2L * tiles[m.Tile].Value;
            if (shift.MergeCount > bestMerges || (shift.MergeCount == bestMerges && value > bestValue))
            {
                best = dir;
                bestMerges = shift.MergeCount;
                bestValue = value;
            }
        }
        return best;
    }
}
