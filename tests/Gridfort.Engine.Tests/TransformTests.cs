/*
 * Checks the arithmetic of transforms: cached matrices, parenting, angle conversion, and how finds
 * and destroyed objects behave. Expected poses are worked out by hand or with System.Numerics
 * matrices and compared within a small tolerance. Objects are made while the harness is alive and
 * join its world without being handed to it. Most poses are read without running a frame, so a
 * read itself must bring a changed transform up to date.
 */
using System.Numerics;
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Rotations leave small float errors, so points count as equal when they are less than 0.0001
    /// apart.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Interleaved_moves_turns_and_scalings_always_read_the_current_pose()
    {
        // The local matrix is kept between reads and only its position row is refreshed after a move.
        var root = new GameObject("unit").Transform;
        var child = new GameObject("sprite").Transform;
        child.SetParent(root, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0.5f, 0);
        var grandchild = new GameObject("bar").Transform;
        grandchild.SetParent(child, worldPositionStays: false);
        // Neither child is turned or scaled, so their offsets simply add up: the grandchild sits
        // at (1, 0.5, 0) in the root's space.
        grandchild.LocalPosition = new Vector3(1, 0, 0);
        // A fixed seed gives the same order of changes and reads on each run, so a failure can be
        // repeated.
        var rng = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            switch (rng.Next(3))
            {
                case 0: root.LocalPosition = new Vector3(rng.NextSingle() * 10, rng.NextSingle() * 10, 0); break;
                case 1: root.LocalRotation = Mathf.RotationZ(rng.NextSingle() * 360); break;
                default: root.LocalScale = new Vector3(0.5f + rng.NextSingle(), 0.5f + rng.NextSingle(), 1); break;
            }
            if (rng.Next(2) == 0) continue; // several changes between reads, too
            // System.Numerics multiplies row vectors from the left, so the factors apply in
            // reading order: scale, then turn, then move.
            var expected = Matrix4x4.CreateScale(root.LocalScale) * Matrix4x4.CreateFromQuaternion(root.LocalRotation)
                * Matrix4x4.CreateTranslation(root.LocalPosition);
            // Read the deepest first now and then: it must bring its parent up to date on the way.
            if (rng.Next(2) == 0) Near(Vector3.Transform(new Vector3(1, 0.5f, 0), expected), grandchild.Position);
            Near(Vector3.Transform(new Vector3(0, 0.5f, 0), expected), child.Position);
            Near(Vector3.Transform(new Vector3(1, 0.5f, 0), expected), grandchild.Position);
            Near(root.LocalPosition, root.LocalToWorld.Translation);
        }
    }

    [Fact]
    public void World_and_local_follow_parent_rotation_scale_and_reparenting()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(1, 1, 0);
        parent.LocalRotation = Mathf.RotationZ(90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);
        // (1, 0, 0) doubles to (2, 0, 0), a quarter turn makes it (0, 2, 0), and the parent's
        // position brings it to (1, 3, 0).
        Near(new Vector3(1, 3, 0), child.Position);

        // Keeping the world pose means the child takes over the parent's scale and turn as its own
        // local values.
        child.SetParent(null, worldPositionStays: true);
        Near(new Vector3(1, 3, 0), child.Position);
        Near(new Vector3(2, 2, 1), child.LocalScale);
        Assert.Equal(90f, child.EulerAngles.Z, 3);

        child.SetParent(parent, worldPositionStays: false); // keeps the local values: (1,3) in parent space
        // (1, 3, 0) doubles to (2, 6, 0), turns to (-6, 2, 0) and moves by (1, 1, 0) to (-5, 3,
        // 0).
        Near(new Vector3(-5, 3, 0), child.Position);
    }

    [Fact]
    public void A_half_turn_about_y_mirrors_x_for_facing_left()
    {
        var t = new GameObject("unit").Transform;
        t.Rotation = Mathf.Euler(0, 180, 0);
        Near(new Vector3(-1, 0, 0), t.Right);
        Assert.Equal(180f, t.EulerAngles.Y, 3);
        // A half turn may be reported as 180 or -180, both being the same direction, so the sign
        // is dropped.
        Assert.Equal(180f, MathF.Abs(t.ScreenAngle), 3);
    }

    /// <summary>
    /// Compares rotations instead of angles, because different angle triples can describe the same
    /// rotation. A quaternion and its negative also mean the same turn, hence the absolute value of
    /// the dot product, which is 1 for equal rotations.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(0, 180, 45)]
    [InlineData(10, 20, 30)]
    public void Euler_round_trips(float x, float y, float z)
    {
        var e = Mathf.ToEuler(Mathf.Euler(x, y, z));
        var q1 = Mathf.Euler(x, y, z);
        var q2 = Mathf.Euler(e);
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f);
    }

    [Fact]
    public void Destroyed_objects_count_as_none_and_finds_are_stable()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        new GameObject("c").Transform.SetParent(a.Transform);
        var names = EngineObject.FindObjectsOfType<Transform>().Select(t => t.GameObject.Name).ToArray();
        // The order follows the hierarchy, not creation: c was made last but comes right after its
        // parent a.
        Assert.Equal(new[] { "a", "c", "b" }, names);
        b.SetActive(false);
        // With b switched off, a and its child c remain.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Transform>().Count);
        Assert.Equal(3, EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Count);
        EngineObject.Destroy(a);
        // Destruction is carried out during the frame, so the checks on the held reference have to
        // come after it.
        _h.RunFrame();
        GameObject? held = a;
        Assert.True(held == null);
        Assert.False(held);
        Assert.True(held is not null); // the language-level check still sees the object: use == null
    }
}
