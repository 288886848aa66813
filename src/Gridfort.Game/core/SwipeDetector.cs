using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// Turns raw touches into four swipe events. All fingers share one pair of positions; a swipe is recognised when
/// the travel along the dominant axis strictly exceeds the threshold, and the start point then moves on, so one long
/// drag can give a swipe per further threshold of travel.
/// </summary>
public sealed class SwipeDetector : Behaviour
{
    public Vector2 fingerDownPos;
    public Vector2 fingerUpPos;

    /// <summary>False: swipes while the finger moves and when it lifts. True: only when it lifts.</summary>
    public bool detectSwipeAfterRelease;

    public float SWIPE_THRESHOLD = 20f;

    /// <summary>While true, touches are ignored; the director sets it every frame.</summary>
    [NotConfigured] public bool isWaiting = true;

    public event Action? OnSwipeUp;
    public event Action? OnSwipeRight;
    public event Action? OnSwipeLeft;
    public event Action? OnSwipeDown;

    protected override void Update()
    {
        if (isWaiting) return;
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            // A touch that began on a HUD button is the button's, not a swipe.
            if (EventSystem.IsTouchOwnedByUI(touch.FingerId)) continue;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    fingerUpPos = touch.Position;
                    fingerDownPos = touch.Position;
                    break;
                case TouchPhase.Moved when !detectSwipeAfterRelease:
                    fingerDownPos = touch.Position;
                    DetectSwipe();
                    break;
                case TouchPhase.Ended:
                    fingerDownPos = touch.Position;
                    DetectSwipe();
                    break;
            }
        }
    }

    public float VerticalMoveValue() => MathF.Abs(fingerDownPos.Y - fingerUpPos.Y);

    public float HorizontalMoveValue() => MathF.Abs(fingerDownPos.X - fingerUpPos.X);

    public void DetectSwipe()
    {
        float dv = fingerDownPos.Y - fingerUpPos.Y;
        float dh = fingerDownPos.X - fingerUpPos.X;
        float av = MathF.Abs(dv), ah = MathF.Abs(dh);
        if (av > SWIPE_THRESHOLD && av > ah)
        {
            if (dv > 0) OnSwipeUp?.Invoke();
            else if (dv < 0) OnSwipeDown?.Invoke();
            fingerUpPos = fingerDownPos;
        }
        else if (ah > SWIPE_THRESHOLD && ah > av)
        {
            if (dh > 0) OnSwipeRight?.Invoke();
            else if (dh < 0) OnSwipeLeft?.Invoke();
            fingerUpPos = fingerDownPos;
        }
    }
}
