using System.Numerics;
using System.Text;
using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.UI;

/// <summary>
/// Text in the rect: size in canvas units, colour, alignment, wrapping at the rect's width, <c>&lt;color=…&gt;</c> spans.
/// Upper-casing is up to the caller.
/// </summary>
public sealed class Label : Graphic
{
    [Configured] TextSource _text;

    /// <summary>The text shown. Setting it replaces anything given through <see cref="SetText(ReadOnlySpan{char})"/>.</summary>
    public string Text { get => _text.Text; set => _text.Text = value; }

    /// <summary>Shows these characters, copied into the label's own buffer: no string is made.</summary>
    public void SetText(ReadOnlySpan<char> text) => _text.Write(text);

    /// <summary>Shows two values through a parsed composite format ("{0}/{1}"), boxing neither and making no string.</summary>
    public void SetText<T0, T1>(CompositeFormat format, T0 arg0, T1 arg1) => _text.Write(format, arg0, arg1);

    /// <summary>Sizes the buffers for up to <paramref name="length"/> characters now, so a first write in play allocates nothing.</summary>
    public void ReserveText(int length) => _text.Reserve(length);

    protected internal override void OnCopiedFrom(Component original) => _text.Unshare();
    public float FontSize = 40f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Wrap = true;
    public bool RichText = true;
    public bool Bold;

    readonly TextLayout _layout = new();

    public Label() => RaycastTarget = false;

    static TextAlign Horizontal(TextAnchor a) => ((int)a % 3) switch { 0 => TextAlign.Left, 1 => TextAlign.Center, _ => TextAlign.Right };

    /// <summary>The layout at the current rect width.</summary>
    public TextLayout Layout(ITextMeasurer measurer)
    {
        float width = RectTransform.Size.X;
        _layout.Layout(_text.Chars, _text.Version, FontSize, Color, measurer, width, Wrap && width > 0f, Horizontal(Alignment),
            RichText, Bold);
        return _layout;
    }

    /// <summary>Width of the longest line without wrapping.</summary>
    public float PreferredWidth(ITextMeasurer measurer)
    {
        var probe = new TextLayout();
        probe.Layout(_text.Chars, _text.Version, FontSize, Color, measurer, 0f, false, TextAlign.Left, RichText, Bold);
        return probe.Width;
    }

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight(ITextMeasurer measurer) => Layout(measurer).Height;

    protected internal override void Populate(DrawList ui, in UiDrawContext context)
    {
        var chars = _text.Chars;
        if (chars.IsEmpty || FontSize <= 0f) return;
        var tint = Tint;
        tint.A *= GroupAlpha;
        if (tint.A <= 0f || Color.A <= 0f) return;
        var layout = Layout(context.Measurer);
        var rt = RectTransform;
        var rect = rt.Rect;
        int row = (int)Alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + rect.Height * 0.5f + layout.Height * 0.5f,
            _ => rect.Y + layout.Height,
        };
        var m = rt.LocalToScreen;
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var color = run.Color * tint;
            if (color.A <= 0f) continue;
            ref var c = ref ui.Add(DrawKind.Text);
            c.Layer = context.Layer;
            c.Text = chars.Slice(run.Start, run.Length);
            c.FontSize = FontSize;
            c.Bold = run.Bold;
            c.Align = Horizontal(Alignment);
            c.Color = color;
            c.Pivot = new Vector2(0f, 1f);
            c.Size = new Vector2(run.Width, layout.LineHeight);
            c.Transform = Matrix3x2.CreateTranslation(rect.X + run.X, top - run.Line * layout.LineHeight) * m;
            ApplyClip(ref c);
        }
    }
}
