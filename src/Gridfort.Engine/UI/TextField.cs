using System.Text;
using Gridfort.Engine.InputSystem;

namespace Gridfort.Engine.UI;

/// <summary>
/// A one-line text entry: a click, or the keyboard focus (<see cref="FocusSystem"/>, which also moves on with Tab),
/// gives it the keyboard; typed characters are appended, Backspace removes the last one, Enter submits and Escape
/// lets go. A password field shows only dots, so its text never appears on screen or in a screenshot.
/// </summary>
public sealed class TextField : Selectable, IPointerClickHandler
{
    /// <summary>Shows the text (or the dots) and the caret.</summary>
    public Label? TextLabel;

    /// <summary>Shown while the field is empty and not focused.</summary>
    public Label? Placeholder;

    public bool Password;
    public int MaxLength = 254;

    readonly StringBuilder _text = new();
    bool _focused;
    float _blink;
    int _focusedOnFrame = -1;

    public UiEvent OnSubmit { get; } = new();

    public string Text
    {
        get => _text.ToString();
        set
        {
            _text.Clear();
            _text.Append(value.Length > MaxLength ? value[..MaxLength] : value);
            Refresh();
        }
    }

    public bool Focused => _focused;

    public void Clear() => Text = "";

    public void OnPointerClick(PointerEventData e) => Focus();

    /// <summary>Takes the keyboard; every other field of the loaded scenes lets go of it.</summary>
    public void Focus()
    {
        foreach (var other in FindObjectsOfType<TextField>())
            if (!ReferenceEquals(other, this) && other._focused) other.SetFocused(false);
        SetFocused(true);
    }

    public void Blur() => SetFocused(false);

    void SetFocused(bool focused)
    {
        // The key that moved the focus here (Tab) must not act again in this field in the same frame.
        if (focused && !_focused) _focusedOnFrame = Time.FrameCount;
        _focused = focused;
        _blink = 0f;
        Refresh();
    }

    protected internal override void Start() => Refresh();

    protected internal override void OnDisable()
    {
        if (_focused) SetFocused(false);
    }

    protected internal override void Update()
    {
        if (!_focused || _focusedOnFrame == Time.FrameCount) return;
        bool changed = false;
        foreach (var c in Input.TextTyped)
        {
            if (_text.Length >= MaxLength) break;
            _text.Append(c);
            changed = true;
        }
        if (Input.GetKeyDown(Key.Backspace) && _text.Length > 0)
        {
            _text.Length--;
            changed = true;
        }
        _blink += Time.UnscaledDeltaTime;
        if (changed) _blink = 0f;
        Refresh();
        if (Input.GetKeyDown(Key.Enter)) OnSubmit.Invoke();
        else if (Input.GetKeyDown(Key.Escape)) Blur();
    }

    void Refresh()
    {
        if (Placeholder != null) Placeholder.GameObject.SetActive(_text.Length == 0 && !_focused);
        if (TextLabel == null) return;
        var shown = Password ? new string('•', _text.Length) : _text.ToString();
        // The caret blinks twice a second while the field has the keyboard.
        if (_focused && (_blink % 1f) < 0.5f) shown += "|";
        TextLabel.RichText = false;
        TextLabel.Text = shown;
    }
}
