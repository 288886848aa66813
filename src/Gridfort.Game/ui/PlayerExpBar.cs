/*
 * Drives the inherited bar from the director's experience events, subscribing in Start and
 * unsubscribing from the same director in OnDestroy.
 */
using Gridfort.Engine;

namespace Gridfort;

/// <summary>The experience bar's layers, following the director's experience.</summary>
public sealed class PlayerExpBar : Healthbar
{
    public float timeBtwTicks = 0.5f;
    [NotConfigured] public float tickElapsed;

    protected override void Start()
    {
        currentHealthRatio = 0f;
        _director = MatchContext.Of(this).Director.Value;
        if (_director != null) _director.OnExpChanged += UpdateHealthbar;
    }

    GameManager? _director;

    protected override void OnDestroy()
    {
        // A plain reference test, so a director that is already destroyed is still unsubscribed
        // from.
        if (_director is not null) _director.OnExpChanged -= UpdateHealthbar;
    }
}
