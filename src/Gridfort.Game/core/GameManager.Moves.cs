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
    public bool AcceptsMoves => _state == GameState.WaitingInput && Time.TimeScale > 0f && !IsAllowToSmash && !(Services.Skills?.IsOfferShowing ?? false);

    void OnSwipe(Vector2 dir)
    {
        // The detector is told every frame whether to listen; this also covers a swipe in the frame the hammer was armed.
        if (AcceptsMoves) Shift(dir);
    }

    /// <summary>
    /// The move asked for this frame: the arrows and W, A, S, D (the first found of left, right, up, down, each
    /// direction by either of its keys; letters not while Control is held, which the debug keys use), then a push of
    /// the gamepad's D-pad or stick.
    /// </summary>
    public static Vector2? PressedMove()
    {
        bool letters = !Input.ControlHeld;
        if (Input.GetKeyDown(Key.Left) || (letters && Input.GetKeyDown(Key.A))) return Left;
        if (Input.GetKeyDown(Key.Right) || (letters && Input.GetKeyDown(Key.D))) return Right;
        if (Input.GetKeyDown(Key.Up) || (letters && Input.GetKeyDown(Key.W))) return Up;
        if (Input.GetKeyDown(Key.Down) || (letters && Input.GetKeyDown(Key.S))) return Down;
        return Input.Gamepad.Move switch
        {
            NavDirection.Left => Left,
            NavDirection.Right => Right,
            NavDirection.Up => Up,
            NavDirection.Down => Down,
            _ => null,
        };
    }

    /// <summary>While the board waits for a move, the first move pressed this frame makes it; otherwise keys are dropped.</summary>
    void TakeMoveKeys(bool accepting)
    {
        if (!accepting) return;
        if (PressedMove() is { } move) Shift(move);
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
