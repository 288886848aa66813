/*
 * Runs the end-of-match show as one routine started by ZoomAndShakeCamera, so each beat waits for
 * the one before it. The camera zoom must finish before the first shake and the wall's shattering,
 * and the lose panel opens only after a closing wait of three. A missing camera, wall, effect or
 * HUD skips just its own beat, so the sequence still reaches its end.
 */
using System.Collections;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Timing;
using Gridfort.Engine.Tweening;

namespace Gridfort;

/// <summary>The end-of-match sequence: zoom in, shake, shatter the wall, then open the lose panel.</summary>
public sealed class AnimationManager : Behaviour
{
    public SpriteShatter? WallExplodable;
    public float wallForce = 6f;
    [NotConfigured] public List<SpriteShatter> ExplodableList = new();
    public float explodableForce = 4f;
    public GameObject? WallExplodeEffect;

    /// <summary>Orthographic size the camera zooms to.</summary>
    public float ZoomSize = 4f;

    public void ZoomAndShakeCamera() => StartRoutine(EndOfMatch());

    IEnumerator EndOfMatch()
    {
        var cam = Camera.Main;
        if (cam != null)
        {
            var zoom = Tween.To(() => cam.OrthographicSize, v => cam.OrthographicSize = v, ZoomSize, 1f).SetTarget(cam);
            // Waiting on the tween itself, not on a second clock, ties the next beat to the zoom's
            // real end.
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
        MatchContext.Of(this).Seams.Hud?.OpenLosePanel();
    }
}
