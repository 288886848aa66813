/*
 * Ask keeps the caller's callback and opens the panel; Accept or Decline then closes it and hands
 * that callback true or false.
 */
using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort.Monetisation;

/// <summary>Our own consent question on screen: what is collected, and allow or refuse adverts.</summary>
public sealed class ConsentDialog : Behaviour, IConsentPrompt
{
    public GameObject? Root;
    public Label? CurrentText;

    Action<bool>? _answered;

    public bool Open => _answered is not null;

    public void Ask(bool? current, Action<bool> answered)
    {
        _answered = answered;
        if (CurrentText != null)
            CurrentText.Text = current switch
            {
                true => "Your choice now: adverts allowed.",
                false => "Your choice now: no adverts.",
                null => "",
            };
        if (Root != null) Root.SetActive(true);
    }

    public void Accept() => Answer(true);
    public void Decline() => Answer(false);

    void Answer(bool accepted)
    {
        // The callback is cleared before it runs, so a second press finds null and answers
        // nothing, and the callback may itself call Ask again.
        var answered = _answered;
        _answered = null;
        if (Root != null) Root.SetActive(false);
        answered?.Invoke(accepted);
    }
}
