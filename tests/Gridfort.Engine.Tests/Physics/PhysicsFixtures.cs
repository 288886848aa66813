/*
 * Gives the physics tests ready-made colliders, a recorder of contact callbacks and a component
 * that keeps an object moving. A test builds a scene with Circle and Box, attaches a ContactLog
 * through Log, runs frames and then reads the recorded lines in the order they arrived.
 */
using System.Numerics;
using Gridfort.Engine.Physics;

namespace Gridfort.Engine.Tests.Physics;

/// <summary>Records every contact callback its object receives, as "enter:other" / "exit:other" lines.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Collision2D> Collisions = new();
    public readonly List<Collision2D> Exits = new();
    /// <summary>
    /// Called at the end of both enter callbacks, after the event is recorded, so a test can
    /// destroy or disable objects in the middle of a step and still find the enter in Events.
    /// </summary>
    public Action<ContactLog, Collider2D>? OnEnter;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Events.Add($"trigger-enter:{other.Name}");
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit2D(Collider2D other) => Events.Add($"trigger-exit:{other.Name}");

    protected internal override void OnCollisionEnter2D(Collision2D c)
    {
        Events.Add($"collision-enter:{c.Collider.Name}");
        Collisions.Add(c);
        OnEnter?.Invoke(this, c.Collider);
    }

    protected internal override void OnCollisionExit2D(Collision2D c)
    {
        Events.Add($"collision-exit:{c.Collider.Name}");
        Exits.Add(c);
    }
}

/// <summary>Sets a velocity or a MovePosition target every fixed step, as game movers do.</summary>
internal sealed class Mover : Behaviour
{
    public Vector2 Velocity;
    public bool UseMovePosition;

    protected internal override void FixedUpdate()
    {
        // The object must carry a Rigidbody2D, since the result is used without a null check.
        var rb = GetComponent<Rigidbody2D>()!;
        // The target is measured from the body's current position, so 20 units per second with a
        // step of 0.02 asks for 0.4 more each time.
        if (UseMovePosition) rb.MovePosition(rb.Position + Velocity * Time.DeltaTime);
        else rb.LinearVelocity = Velocity;
    }
}

internal static class PhysicsFixtures
{
    public static CircleCollider2D Circle(string name, Vector2 at, float radius, RigidbodyType2D? body = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        // With body left null no Rigidbody2D is added, and the collider is static unless a parent
        // has a body.
        if (body is { } type) go.AddComponent<Rigidbody2D>().BodyType = type;
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public static BoxCollider2D Box(string name, Vector2 at, Vector2 size, RigidbodyType2D? body = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        if (body is { } type) go.AddComponent<Rigidbody2D>().BodyType = type;
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static ContactLog Log(Component c) => c.GameObject.AddComponent<ContactLog>();

    public static Vector2 Pos(Component c)
    {
        var p = c.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
