using System.Collections;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Timing;
using Gridfort.Engine.Tweening;

namespace Gridfort;

/// <summary>
/// The end-of-match sequence: zoom in, shake, shatter the wall, then open the lose panel; and, for a revive, the way
/// back to the match's own view.
/// </summary>
public sealed class AnimationManager : Behaviour
{
    /// <summary>Seconds the revive takes to bring the camera back out.</summary>
    public float RestoreTime = 0.6f;

    /// <summary>The blood overlay, cleared by a revive.</summary>
    public BloodPumping? BloodOverlay;

    Routine? _endOfMatch;
    float _viewSize;
    Vector3 _viewPosition;
    bool _zoomed;
    public SpriteShatter? WallExplodable;
    public float wallForce = 6f;
    [NotConfigured] public List<SpriteShatter> ExplodableList = new();
    public float explodableForce = 4f;
    public GameObject? WallExplodeEffect;

    /// <summary>Orthographic size the camera zooms to.</summary>
    public float ZoomSize = 4f;

    public void ZoomAndShakeCamera() => _endOfMatch = StartRoutine(EndOfMatch());

    /// <summary>
    /// The revive's way back: the end-of-match sequence stops, the camera returns to the size and place it had before
    /// the zoom (the view the board's size gave it), the wall stands whole again and the blood overlay clears.
    /// </summary>
    public void RestoreView()
    {
        if (_endOfMatch is { } routine) StopRoutine(routine);
        _endOfMatch = null;
        var cam = Camera.Main;
        if (cam != null && _zoomed)
        {
            Tween.Kill(cam);
            Tween.Kill(cam.Transform);
            cam.Transform.Position = _viewPosition;
            Tween.To(() => cam.OrthographicSize, v => cam.OrthographicSize = v, _viewSize, RestoreTime).SetTarget(cam);
        }
        _zoomed = false;
        if (WallExplodable != null) WallExplodable.Restore();
        BloodOverlay?.Clear(RestoreTime);
    }

    IEnumerator EndOfMatch()
    {
        var cam = Camera.Main;
        if (cam != null)
        {
            _viewSize = cam.OrthographicSize;
            _viewPosition = cam.Transform.Position;
            _zoomed = true;
            var zoom = Tween.To(() => cam.OrthographicSize, v => cam.OrthographicSize = v, ZoomSize, 1f).SetTarget(cam);
            yield return new WaitUntil(() => !zoom.IsActive);
            cam.Transform.ShakePosition(0.5f, 0.5f, 20, 180f, true);
        }

        if (WallExplodable != null)
        {
            WallExplodable.Force = wallForce;
            WallExplodable.Shatter();
            if (WallExplodeEffect != null)
                Instantiate(WallExplodeEffect, WallExplodable.Transform.Position, WallExplodeEffect.Transform.Rotation);
        }
        AudioManager.Instance?.PlayWallBreakSFX();
        if (cam != null) cam.Transform.ShakePosition(0.1f, 0.5f, 10, 90f, true);

        foreach (var _ in ExplodableList) { } // the towers stay whole: only the wall shatters

        yield return new WaitForSeconds(3f);
        MatchContext.Of(this).Services.Hud?.OpenLosePanel();
    }
}
