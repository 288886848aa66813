using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Tweening;

namespace Gridfort;

// How moves reach the board: arrow keys and swipes, taken only while the board waits for a move (one pressed while the
// tiles slide is dropped), the nudge of a move that changes nothing, and the hammer, which takes the touches while it
// is armed.
public sealed partial class GameManager
{
    /// <summary>How far (in cells) the board leans into a move that changes nothing, and how long it takes to come back.</summary>
    public float NudgeDistance = 0.07f;
    public float NudgeTime = 0.14f;

    /// <summary>
    /// True while the board takes a move: it waits for one, the clock runs, the hammer is not armed and no skill offer
    /// covers the board (a move the player cannot see is a move they did not mean).
    /// </summary>
    public bool AcceptsMoves => _state == GameState.WaitingInput && Time.TimeScale > 0f && !IsAllowToSmash && !(Seams.Skills?.IsOfferShowing ?? false);

    void OnSwipe(Vector2 dir)
    {
        // The detector is told every frame whether to listen; this also covers a swipe in the frame the hammer was armed.
        if (AcceptsMoves) Shift(dir);
    }

    /// <summary>While the board waits for a move, the first arrow pressed this frame (left, right, up, down) makes it; otherwise keys are dropped.</summary>
    void TakeMoveKeys(bool accepting)
    {
        if (!accepting) return;
        Vector2? pressed = Input.GetKeyDown(Key.Left) ? Left
            : Input.GetKeyDown(Key.Right) ? Right
            : Input.GetKeyDown(Key.Up) ? Up
            : Input.GetKeyDown(Key.Down) ? Down
            : null;
        if (pressed is { } move) Shift(move);
    }

    /// <summary>While the hammer is armed every touch is the hammer's: none of them may turn into a swipe later.</summary>
    void HandTouchesToHammer()
    {
        if (_swipeDetector == null) return;
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++) _swipeDetector.Forget(touches[i].FingerId);
    }

    /// <summary>A move that changes nothing: the board leans a few pixels that way and back, with a soft bump.</summary>
    void Nudge(Vector2 dir)
    {
        AudioManager.Instance?.PlayBumpSFX();
        var punch = new Vector3(dir * NudgeDistance, 0);
        var sequence = Tween.Sequence();
        var homes = new List<(Transform T, Vector3 Home)>();
        foreach (var block in blocks)
            if (block != null) homes.Add((block.Transform, block.Transform.LocalPosition));
        foreach (var board in boards)
            if (board != null) homes.Add((board.Transform, board.Transform.LocalPosition));
        foreach (var (t, _) in homes) sequence.Insert(0f, t.PunchPosition(punch, NudgeTime, vibrato: 1, elasticity: 0f));
        sequence.OnComplete(() =>
        {
            foreach (var (t, home) in homes)
                if (t.GameObject != null) t.LocalPosition = home;
            if (_state == GameState.Moving) ChangeState(GameState.WaitingInput);
        });
    }
}
