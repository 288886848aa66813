/*
 * Checks who owns a touch, the UI or the world, and in what order its phases reach game code. A
 * WorldInput behaviour records finger 0 in its Update, and the tests compare that record with the
 * touches they queued. Ownership is settled where the touch begins and holds until it ends,
 * whatever the finger passes over or the UI does meanwhile. Each test has its own harness and
 * creates the recorder before the first touch, since phases are seen only as frames run.
 */
using System.Numerics;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Xunit;
using static Gridfort.Engine.Tests.UI.UiFixture;

namespace Gridfort.Engine.Tests.UI;

// Screens are 1080 × 1920 so canvas units are screen pixels.
public sealed class TouchOwnershipTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    /// <summary>What world code sees in its Update: each touch of finger 0 and whether the UI owned it then.</summary>
    sealed class WorldInput : Behaviour
    {
        public readonly List<(TouchPhase Phase, bool Owned)> Seen = new();

        protected internal override void Update()
        {
            // Ownership is read together with the phase, inside Update, so the record holds what
            // world code would be told at that moment and not the state after the frame.
            foreach (var t in Input.Touches)
                if (t.FingerId == 0) Seen.Add((t.Phase, EventSystem.IsTouchOwnedByUI(0)));
        }
    }

    WorldInput World() => new GameObject("world").AddComponent<WorldInput>();

    [Fact]
    public void A_press_and_release_within_one_frame_clicks_and_shows_both_phases()
    {
        var (_, clicks) = Button("b", Canvas(), new Vector2(500, 500), new Vector2(200, 200));
        var world = World();
        _h.RunFrame();

        // Both events are queued before any frame runs. The first frame shows only Began and the
        // second shows Ended, so a quick tap cannot slip past code that polls once a frame.
        _h.TouchBegin(new Vector2(500, 500));
        _h.TouchEnd();
        _h.RunFrame();
        Assert.Equal(new[] { (TouchPhase.Began, true) }, world.Seen);
        _h.RunFrame();
        Assert.Equal(1, clicks());
        Assert.Equal(new[] { (TouchPhase.Began, true), (TouchPhase.Ended, true) }, world.Seen);
        // A further frame adds nothing: the ended touch is not reported again.
        _h.RunFrame();
        Assert.Equal(2, world.Seen.Count);
    }

    [Fact]
    public void Moves_and_a_second_tap_inside_one_frame_are_kept_in_order()
    {
        var world = World();
        _h.RunFrame();
        _h.TouchBegin(new Vector2(100, 100));
        _h.TouchMove(new Vector2(120, 100));
        _h.TouchMove(new Vector2(150, 100));
        _h.TouchEnd();
        _h.TouchBegin(new Vector2(900, 900));
        _h.TouchEnd();
        // Four frames for the four phases of two taps. The two moves queued between the first
        // press and its release show up as no phase of their own.
        _h.RunFrames(4);

        var phases = world.Seen.Select(s => s.Phase).ToArray();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended }, phases);
        Assert.DoesNotContain(world.Seen, s => s.Owned);
    }

    [Theory]
    [InlineData(500, 500, 900, 1500, true)]   // began on the button, dragged off: still the UI's
    [InlineData(900, 1500, 500, 500, false)]  // began on the board, dragged onto the button: the world's
    public void A_touch_belongs_to_where_it_began_in_every_phase(float fromX, float fromY, float toX, float toY, bool owned)
    {
        var (_, clicks) = Button("b", Canvas(), new Vector2(500, 500), new Vector2(200, 200));
        var world = World();
        _h.RunFrame();

        _h.Drag(new Vector2(fromX, fromY), new Vector2(toX, toY));
        Assert.Equal(TouchPhase.Began, world.Seen[0].Phase);
        Assert.Equal(TouchPhase.Ended, world.Seen[^1].Phase);
        Assert.All(world.Seen, s => Assert.Equal(owned, s.Owned));
        // No click in either direction, because press and release are never both on the button.
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_button_that_hides_itself_on_click_owns_that_touch_to_its_end_and_no_later_one()
    {
        var (button, _) = Button("b", Canvas(), new Vector2(500, 500), new Vector2(200, 200));
        // The click comes with the release, so the button is already being hidden while its own
        // touch is ending.
        button.OnClick.AddListener(() => button.GameObject.SetActive(false));
        var world = World();
        _h.RunFrame();

        _h.Tap(new Vector2(500, 500));
        Assert.False(button.GameObject.ActiveSelf);
        // Ended still reads as owned although the button is inactive, because ownership was fixed
        // at the press.
        Assert.Equal(new[] { (TouchPhase.Began, true), (TouchPhase.Ended, true) }, world.Seen);

        // Emptied so that the second tap is compared on its own.
        world.Seen.Clear();
        _h.Tap(new Vector2(500, 500)); // the button is gone: this touch is the world's
        Assert.Equal(new[] { (TouchPhase.Began, false), (TouchPhase.Ended, false) }, world.Seen);
    }
}
