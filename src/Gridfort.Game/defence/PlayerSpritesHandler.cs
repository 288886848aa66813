/*
 * Switches the wall's sprite on and off, either directly through ToggleSprites or as a timed
 * routine that shares that method and leaves the sprite shown when it runs to its end.
 */
using System.Collections;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Timing;

namespace Gridfort;

/// <summary>Blinks or hides the wall's sprite.</summary>
public sealed class PlayerSpritesHandler : Behaviour
{
    [NotConfigured] public SpriteRenderer? _spriteRenderer;

    protected override void Awake() => _spriteRenderer = GetComponent<SpriteRenderer>();

    public Routine BlinkSprites(float duration, float timeBtwBlinks) => StartRoutine(Blink(duration, timeBtwBlinks));

    IEnumerator Blink(float duration, float timeBtwBlinks)
    {
        // Starting at infinity makes the first pass toggle at once, and visible starts false, so a
        // blink begins by hiding. A duration of 0 skips the loop and just shows the sprite.
        float elapsed = 0f, sinceToggle = float.PositiveInfinity;
        bool visible = false;
        while (elapsed < duration)
        {
            if (sinceToggle >= timeBtwBlinks)
            {
                ToggleSprites(visible);
                visible = !visible;
                sinceToggle = 0f;
            }
            yield return null;
            elapsed += Time.DeltaTime;
            sinceToggle += Time.DeltaTime;
        }
        ToggleSprites(true);
    }

    public void ToggleSprites(bool visible)
    {
        if (_spriteRenderer != null) _spriteRenderer.Enabled = visible;
    }
}
