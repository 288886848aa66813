/*
 * Checks the draw commands that a frame builds from the renderers in a scene: their order, the
 * values they carry, and what happens when renderers change, go off or are destroyed. Tests make
 * objects, run a frame on the harness, then read the host's world list, because a change is read
 * back only once a frame has rebuilt that list. Order is compared through a command's sequence,
 * which equals its renderer's instance id. A second class measures that rebuilding an unchanged
 * scene allocates no managed memory.
 */
using System.Numerics;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Engine.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    readonly TestHarness _h = new();
    /// <summary>
    /// 100 pixels at 100 pixels per unit make a sprite one world unit on a side.
    /// </summary>
    static readonly Sprite Square = new("square", 100, 100, null, pixelsPerUnit: 100f);

    /// <summary>
    /// The names are given from back to front, and this order is the first sort key in the tests
    /// below.
    /// </summary>
    public DrawListTests() => _h.Host.Settings.SortingLayers.Define("Background", "Default", "Units", "Effects");

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Renderers with the same layer and order draw in the order of these calls, so the sequence of
    /// calls in a test is part of its setup.
    /// </summary>
    SpriteRenderer Make(string name, string layer, int order)
    {
        var sr = new GameObject(name).AddComponent<SpriteRenderer>();
        sr.Sprite = Square;
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        return sr;
    }

    [Fact]
    public void World_commands_sort_by_layer_then_order_then_creation()
    {
        // The orders are picked to disagree with the layers: fx has the lowest order, -5, yet
        // draws last, and ground has the highest, 10, yet draws first.
        var fx = Make("fx", "Effects", -5);
        var unitLate = Make("unitA", "Units", 2);
        var unitEarly = Make("unitB", "Units", 2);
        var ground = Make("ground", "Background", 10);
        var def = Make("plain", "Default", 0);
        var under = Make("under", "Units", 1);
        // unitB was created after unitA: same layer and order, so it draws later.
        _h.RunFrame();

        var rs = RenderSystem.Get(_h.Host);
        var seq = new List<int>();
        foreach (ref readonly var c in rs.World.Commands) seq.Add(c.Sequence);
        var expected = new[] { ground, def, under, unitLate, unitEarly, fx }.Select(r => r.InstanceId).ToList();
        Assert.Equal(expected, seq);
    }

    /// <summary>
    /// Reads the list as the last frame left it, so run a frame after a change before calling this.
    /// </summary>
    List<int> Drawn()
    {
        var seq = new List<int>();
        foreach (ref readonly var c in RenderSystem.Get(_h.Host).World.Commands) seq.Add(c.Sequence);
        return seq;
    }

    static List<int> Ids(params Renderer[] rs) => rs.Select(r => r.InstanceId).ToList();

    [Fact]
    public void A_changed_sorting_field_reorders_the_commands_at_once_and_in_later_frames()
    {
        var a = Make("a", "Units", 1);
        var b = Make("b", "Units", 2);
        var c = Make("c", "Units", 3);
        _h.RunFrame();
        Assert.Equal(Ids(a, b, c), Drawn());

        // Going from 1 to 5 carries a past b at 2 and c at 3.
        a.SortingOrder = 5;
        _h.RunFrame();
        Assert.Equal(Ids(b, c, a), Drawn());
        // A second frame without changes must not bring the old order back.
        _h.RunFrame();
        Assert.Equal(Ids(b, c, a), Drawn());

        // Another layer, a newcomer, and a key changed while its renderer drew nothing.
        b.SortingLayerName = "Effects";
        var d = Make("d", "Units", 0);
        c.Enabled = false;
        c.SortingOrder = 9;
        _h.RunFrame();
        // In Units, d has 0 and a has 5; b is now in Effects, and c is off.
        Assert.Equal(Ids(d, a, b), Drawn());
        c.Enabled = true;
        _h.RunFrame();
        // c returns with the 9 it was given while off: behind a at 5, but still before b, whose
        // layer comes later.
        Assert.Equal(Ids(d, a, c, b), Drawn());
        EngineObject.Destroy(a.GameObject);
        _h.RunFrames(2);
        Assert.Equal(Ids(d, c, b), Drawn());

        // Holes, and renderers coming back into the middle with their old ids (as pooled objects do): every one still
        // leaves the list when its object is switched off.
        var e = Make("e", "Units", 4);
        var f = Make("f", "Units", 6);
        _h.RunFrame();
        // The orders in Units are now d 0, e 4, f 6 and c 9, followed by b in Effects.
        Assert.Equal(Ids(d, e, f, c, b), Drawn());
        d.GameObject.SetActive(false);
        e.GameObject.SetActive(false);
        _h.RunFrame();
        Assert.Equal(Ids(f, c, b), Drawn());
        e.GameObject.SetActive(true);
        _h.RunFrame();
        Assert.Equal(Ids(e, f, c, b), Drawn());
        f.GameObject.SetActive(false);
        c.GameObject.SetActive(false);
        _h.RunFrame();
        Assert.Equal(Ids(e, b), Drawn());
        d.GameObject.SetActive(true);
        b.GameObject.SetActive(false);
        _h.RunFrame();
        Assert.Equal(Ids(d, e), Drawn());
    }

    [Fact]
    public void A_renderer_switched_off_keeps_no_command_and_comes_back_in_the_place_its_key_gives_it_then()
    {
        // A pooled effect keeps its slot while off; what it draws when back follows its key, even one changed meanwhile.
        var a = Make("a", "Units", 1);
        var b = Make("b", "Units", 2);
        var c = Make("c", "Units", 3);
        _h.RunFrame();
        b.GameObject.SetActive(false);
        _h.RunFrame();
        Assert.Equal(Ids(a, c), Drawn());
        Assert.False(b.IsVisible);
        // The key goes from 2 to 7 while b is off, so b must come back behind c at 3 and not in
        // its old place between a and c.
        b.SortingOrder = 7;
        b.GameObject.SetActive(true);
        _h.RunFrame();
        Assert.Equal(Ids(a, c, b), Drawn());
        _h.RunFrame();
        Assert.Equal(Ids(a, c, b), Drawn());
        b.GameObject.SetActive(false);
        EngineObject.Destroy(b.GameObject); // destroyed while off: it leaves for good
        _h.RunFrames(2);
        Assert.Equal(Ids(a, c), Drawn());
        // The drawn list alone would not show this, since b was off already: the count proves that
        // the destroyed renderer is no longer registered.
        Assert.Equal(2, RenderSystem.Get(_h.Host).RendererCount);
    }

    [Fact]
    public void Changes_at_the_back_of_a_long_list_keep_the_front_and_every_renderer_can_still_leave()
    {
        // A crowd in order, then the churn of a busy frame: holes near the back, newcomers, and a renderer near the
        // back re-keyed to the very front.
        var crowd = Enumerable.Range(0, 30).Select(i => Make($"u{i}", "Units", i)).ToList();
        _h.RunFrame();
        crowd[25].GameObject.SetActive(false);
        crowd[27].GameObject.SetActive(false);
        crowd[28].SortingOrder = -1;
        var late = Make("late", "Units", 3);
        _h.RunFrame();
        // u28 leads with order -1, then come u0 to u24, with late directly behind u3 because it
        // shares order 3 but was made afterwards. Of the back, u26 and u29 remain, as u25 and u27
        // are off. That makes 29 commands: 30, less two, plus one.
        var expected = new List<SpriteRenderer> { crowd[28] };
        expected.AddRange(crowd.Take(25));
        expected.Insert(expected.IndexOf(crowd[3]) + 1, late);
        expected.AddRange(new[] { crowd[26], crowd[29] });
        Assert.Equal(Ids(expected.ToArray()), Drawn());
        // By the next frame the renderers themselves stand in draw order: the commands need no reordering.
        var list = RenderSystem.Get(_h.Host).World;
        // The counter is read after the frame that took in the changes, so the two quiet frames
        // that follow must leave it alone while the order stays right.
        int reorderings = list.Reorderings;
        _h.RunFrames(2);
        Assert.Equal(Ids(expected.ToArray()), Drawn());
        Assert.Equal(reorderings, list.Reorderings);

        // Each one leaves when switched off, wherever the ordering put it.
        foreach (var r in new[] { crowd[28], late, crowd[0], crowd[29], crowd[12] })
        {
            r.GameObject.SetActive(false);
            expected.Remove(r);
            _h.RunFrame();
            Assert.Equal(Ids(expected.ToArray()), Drawn());
        }
    }

    [Fact]
    public void A_sprite_command_carries_the_resolved_transform_flip_and_flash()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(2, 1, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        // The child's local (1, 0) is doubled by the parent's scale and moved by (2, 1), which
        // puts it at world (4, 1).
        var sr = GameObject.CreateChild("child", parent).AddComponent<SpriteRenderer>();
        sr.Transform.LocalPosition = new Vector3(1, 0, 0);
        sr.Sprite = new Sprite("bar", 200, 100, null, 100f, new Vector2(0f, 0.5f));
        sr.FlipX = true;
        sr.Color = new Color(1, 1, 1, 0.5f);
        sr.SetColor("_FlashColor", Color.Red);
        sr.SetFloat("_FlashAmount", 0.75f);
        _h.RunFrame();

        var c = RenderSystem.Get(_h.Host).World[0];
        Assert.Equal(DrawKind.Sprite, c.Kind);
        // The size is 200 by 100 pixels at 100 per unit, without the parent's scale; the scale
        // shows up only in the corners below.
        Assert.Equal(new Vector2(2, 1), c.Size);
        Assert.True(c.FlipX);
        c.GetCorners(out var bl, out _, out var tr, out _);
        // Pivot at the left edge, flipped: the bar extends to the left of the object, at twice the size.
        Assert.Equal(new Vector2(0, 0), bl);
        Assert.Equal(new Vector2(4, 2), tr);
        Assert.Equal(new Vector2(1, 0), c.UvAt(new Vector2(0, 0))); // mirrored texture
        Assert.Equal(Color.Red, c.FlashColor);
        Assert.Equal(0.75f, c.FlashAmount);
        Assert.Equal(0.5f, c.Color.A);
    }

    [Fact]
    public void Inactive_disabled_and_destroyed_renderers_draw_nothing()
    {
        var a = Make("a", "Default", 0);
        var b = Make("b", "Default", 0);
        var c = Make("c", "Default", 0);
        // These three are changed before any frame has run, so none of them has ever been drawn
        // when it goes off.
        a.GameObject.SetActive(false);
        b.Enabled = false;
        EngineObject.Destroy(c.GameObject);
        _h.RunFrame();
        _h.RunFrame();
        Assert.Equal(0, RenderSystem.Get(_h.Host).World.Count);

        // Only a comes back: b is still disabled and c is destroyed, hence a count of one.
        a.GameObject.SetActive(true);
        _h.RunFrame();
        Assert.Equal(1, RenderSystem.Get(_h.Host).World.Count);
    }

    [Fact]
    public void Line_points_are_resolved_into_world_space()
    {
        var go = new GameObject("line");
        go.Transform.Position = new Vector3(10, 0, 0);
        var line = go.AddComponent<LineRenderer>();
        // With local points the object's position is added: (1, 2) at x 10 becomes (11, 2).
        line.UseWorldSpace = false;
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 0) });
        line.Width = 0.2f;
        line.Color = Color.Green;
        _h.RunFrame();

        var list = RenderSystem.Get(_h.Host).World;
        var c = list[0];
        Assert.Equal(DrawKind.Line, c.Kind);
        Assert.Equal(new[] { new Vector2(10, 0), new Vector2(11, 2) }, list.PointsOf(c).ToArray());
        Assert.Equal(0.2f, c.StrokeWidth, 5);
    }

    [Fact]
    public void A_template_copy_keeps_the_renderer_configuration()
    {
        var template = GameObject.CreateTemplate("enemy");
        var sr = template.AddComponent<SpriteRenderer>();
        sr.Sprite = Square;
        sr.SortingLayerName = "Units";
        sr.FlashAmount = 0.25f;
        sr.Enabled = false;

        var copy = EngineObject.Instantiate(template).GetComponent<SpriteRenderer>()!;
        Assert.Same(Square, copy.Sprite);
        Assert.Equal("Units", copy.SortingLayerName);
        // The amount was set through the property and is read by its name here, so this also
        // checks that both reach the same value.
        Assert.Equal(0.25f, copy.GetFloat("_FlashAmount"));
        Assert.False(copy.Enabled);
    }

    [Fact]
    public void A_copied_list_keeps_its_commands_points_and_text_while_the_source_is_rebuilt()
    {
        Make("ground", "Background", 0);
        var label = new GameObject("label").AddComponent<TextRenderer>();
        label.SetText("12/40");
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 0) });
        _h.RunFrame();
        var rs = RenderSystem.Get(_h.Host);
        var copy = new DrawList();
        copy.CopyFrom(rs.World);
        // The snapshot is made of strings, so it holds on to none of the list's buffers and can't
        // change when they are written again.
        var before = Snapshot(rs.World);

        // Written text reuses the label's two buffers in turn: after two writes both have been overwritten.
        label.SetText("39/40");
        _h.RunFrame();
        label.SetText("38/40");
        line.SetPositions(new[] { new Vector3(5, 5, 0), new Vector3(6, 7, 0) });
        _h.RunFrame();

        Assert.Equal(before, Snapshot(copy));
        // Without this the comparison above could pass on a snapshot that never contained the
        // label's text.
        Assert.Contains(before, l => l.EndsWith("12/40", StringComparison.Ordinal));
        // Shows that the source really was rebuilt with other content, which gives the unchanged
        // copy its meaning.
        Assert.NotEqual(before, Snapshot(rs.World));
    }

    /// <summary>
    /// Points and text are read through the list that is passed in, not only from the command, so a
    /// copy that still shared storage with its source would give a different result.
    /// </summary>
    static List<string> Snapshot(DrawList list)
    {
        var lines = new List<string>();
        foreach (ref readonly var c in list.Commands)
        {
            var points = string.Join(" ", list.PointsOf(in c).ToArray());
            lines.Add($"{c.Kind} {c.Sequence} {c.Transform} {points} {c.TextSpan.ToString()}");
        }
        return lines;
    }
}

/// <summary>
/// Measures heap allocation in a mixed scene of sprites, particles, a line of text and a small
/// canvas, first for layout alone and then for layout and list building together.
/// </summary>
public sealed class DrawListAllocationTests
{
    [Fact]
    public void Building_a_steady_frame_allocates_nothing()
    {
        using var h = new TestHarness();
        var sprite = new Sprite("s", 32, 32, null);
        for (int i = 0; i < 300; i++)
        {
            var sr = new GameObject($"s{i}").AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingOrder = i % 7; // out of creation order: the sort has work to do
        }
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.EmissionRate = 100f;
        var text = new GameObject("t").AddComponent<TextRenderer>();
        text.Text = "Wave <color=red>3</color>";
        var canvas = new GameObject("canvas").AddComponent<Gridfort.Engine.UI.Canvas>();
        var label = GameObject.CreateChild("label", canvas.Transform).AddComponent<Gridfort.Engine.UI.Label>();
        label.Text = "Score <color=#FFD700>120</color>";
        GameObject.CreateChild("panel", canvas.Transform).AddComponent<Gridfort.Engine.UI.Image>().CornerRadius = 12f;
        // The warm-up frames keep one-time allocations, such as buffers growing to their working
        // size, out of the measurement.
        h.RunFrames(30);

        var rs = RenderSystem.Get(h.Host);
        var ui = Gridfort.Engine.UI.UISystem.Get(h.Host);
        // The counter covers only the current thread. Assertions wait until the last reading has
        // been taken, because they could allocate and be counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) ui.LayoutNow();
        long mid = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) rs.BuildLists();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, mid - before);
        // These two guard against a false pass: building empty lists would allocate nothing as
        // well.
        Assert.True(rs.World.Count > 300);
        Assert.True(rs.Ui.Count >= 3);
        Assert.Equal(0, allocated);
    }
}
