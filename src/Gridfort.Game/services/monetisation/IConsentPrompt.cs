namespace Gridfort.Monetisation;

/// <summary>Asks the player for consent on screen; the answer is true for accept, false for decline.</summary>
public interface IConsentPrompt
{
    /// <summary>Shows the question; <paramref name="current"/> is the earlier answer (null when never asked).</summary>
    void Ask(bool? current, Action<bool> answered);
}
