using System.Numerics;
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down −z at the xy plane. <see cref="OrthographicSize"/> is half the visible height
/// in world units; the width follows the screen's aspect. Screen points are pixels with the origin at the bottom-left;
/// their z is the distance in front of the camera. The view follows the camera's position (rotation is not applied).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 5f;

    /// <summary>What the frame is cleared to before the world is drawn.</summary>
    public Color BackgroundColor = new(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>Among several cameras without the main tag, the lowest depth is the main one.</summary>
    public int Depth;

    [Configured] bool _enabled = true;
    bool _registered;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>
    /// The camera the frame is drawn with: an enabled, active camera tagged "MainCamera" if there is one, otherwise
    /// the enabled active camera with the lowest depth (then the oldest).
    /// </summary>
    public static Camera? Main => RenderSystem.Get(GameHost.Current).MainCamera;

    /// <summary>Every enabled camera on an active object.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderSystem.Get(GameHost.Current).Cameras;

    public int PixelWidth => Math.Max(1, Host.Screen.Width);
    public int PixelHeight => Math.Max(1, Host.Screen.Height);

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * SafeSize);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => SafeSize * Aspect;

    float SafeSize => OrthographicSize > 1e-6f && float.IsFinite(OrthographicSize) ? OrthographicSize : 1e-6f;

    Vector2 Centre
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The visible world rectangle: bottom-left and top-right corners.</summary>
    public (Vector2 Min, Vector2 Max) ViewBounds
    {
        get
        {
            var half = new Vector2(HalfWidth, SafeSize);
            var c = Centre;
            return (c - half, c + half);
        }
    }

    /// <summary>World xy → screen pixels (origin bottom-left).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            float ppu = PixelsPerUnit;
            var c = Centre;
            return Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(ppu) * Matrix3x2.CreateTranslation(PixelWidth * 0.5f, PixelHeight * 0.5f);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix);
        return new Vector3(s.X, s.Y, world.Z - Transform.Position.Z);
    }

    /// <summary>Screen pixels → world; the result's z is the camera's z plus <c>screen.Z</c>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float upp = 1f / PixelsPerUnit;
        var c = Centre;
        return new Vector3(
            c.X + (screen.X - PixelWidth * 0.5f) * upp,
            c.Y + (screen.Y - PixelHeight * 0.5f) * upp,
            Transform.Position.Z + screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var w = ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var s = WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Viewport coordinates (0..1 across the screen) → world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    internal bool IsUsable => _enabled && !IsDestroyed && IsAttached && GameObject.ActiveInHierarchy;

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        var rs = RenderSystem.Get(Host);
        if (active && !_registered) { _registered = true; rs.AddCamera(this); }
        else if (!active && _registered) { _registered = false; rs.RemoveCamera(this); }
    }

    protected internal override void OnComponentDestroyed()
    {
        if (!_registered) return;
        _registered = false;
        RenderSystem.Get(Host).RemoveCamera(this);
    }
}
