using System.Numerics;
using System.Text;

namespace Gridfort.Engine.Rendering;

/// <summary>
/// Text in the world (damage numbers, tile values): font size in world units, colour, alignment, optional wrapping,
/// rich-text colour spans. The text box is placed at the object by <see cref="Pivot"/>.
/// </summary>
public sealed class TextRenderer : Renderer
{
    [Configured] TextSource _text;

    /// <summary>The text shown. Setting it replaces anything given through <see cref="SetText(ReadOnlySpan{char})"/>.</summary>
    public string Text { get => _text.Text; set => _text.Text = value; }

    /// <summary>Shows these characters, copied into the renderer's own buffer: no string is made.</summary>
    public void SetText(ReadOnlySpan<char> text) => _text.Write(text);

    /// <summary>Shows two values through a parsed composite format ("{0}/{1}"), boxing neither and making no string.</summary>
    public void SetText<T0, T1>(CompositeFormat format, T0 arg0, T1 arg1) => _text.Write(format, arg0, arg1);

    /// <summary>Sizes the buffers for up to <paramref name="length"/> characters now, so a first write in play allocates nothing.</summary>
    public void ReserveText(int length) => _text.Reserve(length);

    protected internal override void OnCopiedFrom(Component original) => _text.Unshare();

    /// <summary>Glyph height in world units.</summary>
    public float FontSize = 0.5f;

    public Color Color = Color.White;
    public TextAlign Alignment = TextAlign.Center;
    public bool Bold;
    public bool RichText = true;

    /// <summary>Wrap width in world units; 0 keeps every line whole.</summary>
    public float MaxWidth;

    /// <summary>Where the object sits on the text box, (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    readonly TextLayout _layout = new();

    /// <summary>The layout of the current text (measured with the host's text measurer).</summary>
    public TextLayout Layout(RenderSystem system)
    {
        _layout.Layout(_text.Chars, _text.Version, FontSize, Color, system.TextMeasurer, MaxWidth, MaxWidth > 0f, Alignment,
            RichText, Bold);
        return _layout;
    }

    protected internal override void Emit(DrawList list, RenderSystem system)
    {
        var chars = _text.Chars;
        if (chars.IsEmpty || FontSize <= 0f || Color.A <= 0f) return;
        var layout = Layout(system);
        var world = WorldMatrix2D;
        var boxMin = -Pivot * new Vector2(layout.BoxWidth, layout.Height);
        float top = boxMin.Y + layout.Height;
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Color.A <= 0f) continue;
            ref var c = ref list.Add(DrawKind.Text);
            c.Text = chars.Slice(run.Start, run.Length);
            c.FontSize = FontSize;
            c.Bold = run.Bold;
            c.Align = Alignment;
            c.Color = run.Color;
            c.Pivot = new Vector2(0f, 1f);
            c.Size = new Vector2(run.Width, layout.LineHeight);
            c.Transform = Matrix3x2.CreateTranslation(boxMin.X + run.X, top - run.Line * layout.LineHeight) * world;
            StampWithFlash(ref c);
        }
    }
}
