namespace Gridfort.Engine.Rendering;

/// <summary>
/// Lays out text into single-coloured runs per line: <c>&lt;color=…&gt;</c> and <c>&lt;b&gt;</c> spans, explicit line
/// breaks, optional word wrapping (over-long words break between characters) and alignment inside a box. Runs point
/// into the source characters, so a layout allocates nothing once its lists have grown; results are reused until an
/// input changes.
/// </summary>
public sealed class TextLayout
{
    enum SegKind : byte { Word, Space, Newline }

    readonly record struct Span(int Start, int Length, Color Color, bool Bold);
    readonly record struct Seg(int Start, int Length, int SpanIndex, SegKind Kind, float Width);

    readonly List<Span> _spans = new();
    // Made once: a lambda that adds to the list would capture this layout and allocate on every new text.
    Action<int, int, Color, bool>? _addSpan;
    readonly List<Seg> _segs = new();
    readonly List<TextRun> _runs = new();
    readonly List<float> _lineWidths = new();

    // Inputs of the last layout (skip the work when nothing changed).
    ReadOnlyMemory<char> _text;
    int _textVersion;
    float _fontSize, _boxWidth;
    Color _color;
    ITextMeasurer? _measurer;
    TextAlign _align;
    bool _wrap, _rich, _bold, _valid;

    public IReadOnlyList<TextRun> Runs => _runs;
    public IReadOnlyList<float> LineWidths => _lineWidths;
    public int LineCount => _lineWidths.Count;
    public float LineHeight { get; private set; }

    /// <summary>Widest line.</summary>
    public float Width { get; private set; }

    public float Height => LineCount * LineHeight;

    /// <summary>The width lines were aligned in (the given box, or the widest line when none was given).</summary>
    public float BoxWidth { get; private set; }

    /// <summary>
    /// Lays out <paramref name="text"/>. With <paramref name="wrap"/> lines break to fit <paramref name="boxWidth"/>;
    /// alignment is inside <paramref name="boxWidth"/> (or the widest line when it is 0 or less).
    /// </summary>
    public void Layout(string? text, float fontSize, Color color, ITextMeasurer measurer, float boxWidth, bool wrap,
        TextAlign align, bool richText = true, bool bold = false) =>
        Layout((text ?? string.Empty).AsMemory(), 0, fontSize, color, measurer, boxWidth, wrap, align, richText, bold);

    /// <summary>
    /// Lays out characters that may change in place: the same memory with another <paramref name="version"/> counts as
    /// a new text.
    /// </summary>
    public void Layout(ReadOnlyMemory<char> chars, int version, float fontSize, Color color, ITextMeasurer measurer,
        float boxWidth, bool wrap, TextAlign align, bool richText = true, bool bold = false)
    {
        if (_valid && chars.Equals(_text) && version == _textVersion && fontSize == _fontSize && boxWidth == _boxWidth
            && color == _color && ReferenceEquals(measurer, _measurer) && align == _align && wrap == _wrap
            && richText == _rich && bold == _bold)
            return;
        _text = chars; _textVersion = version; _fontSize = fontSize; _boxWidth = boxWidth; _color = color;
        _measurer = measurer; _align = align; _wrap = wrap; _rich = richText; _bold = bold; _valid = true;

        var text = chars.Span;
        _spans.Clear(); _segs.Clear(); _runs.Clear(); _lineWidths.Clear();
        LineHeight = measurer.LineHeight(fontSize);
        Width = 0f;
        if (richText) RichText.Parse(text, color, bold, _addSpan ??= (s, l, c, b) => _spans.Add(new Span(s, l, c, b)));
        else if (text.Length > 0) _spans.Add(new Span(0, text.Length, color, bold));

        Segment(text, fontSize, measurer);
        Place(text, fontSize, measurer, wrap && boxWidth > 0f ? boxWidth : float.PositiveInfinity);

        BoxWidth = boxWidth > 0f ? boxWidth : Width;
        if (align != TextAlign.Left)
        {
            for (int i = 0; i < _runs.Count; i++)
            {
                var r = _runs[i];
                float slack = BoxWidth - _lineWidths[r.Line];
                float dx = align == TextAlign.Center ? slack * 0.5f : slack;
                _runs[i] = r with { X = r.X + dx };
            }
        }
    }

    /// <summary>Forgets the cached inputs so the next <see cref="Layout"/> recomputes.</summary>
    public void Invalidate() => _valid = false;

    void Segment(ReadOnlySpan<char> text, float fontSize, ITextMeasurer m)
    {
        for (int si = 0; si < _spans.Count; si++)
        {
            var span = _spans[si];
            int end = span.Start + span.Length;
            int i = span.Start;
            while (i < end)
            {
                char ch = text[i];
                if (ch == '\n')
                {
                    _segs.Add(new Seg(i, 1, si, SegKind.Newline, 0f));
                    i++;
                    continue;
                }
                if (ch == '\r') { i++; continue; }
                bool space = char.IsWhiteSpace(ch);
                int j = i + 1;
                while (j < end && text[j] != '\n' && text[j] != '\r' && char.IsWhiteSpace(text[j]) == space) j++;
                float w = m.MeasureWidth(text.Slice(i, j - i), fontSize, span.Bold);
                _segs.Add(new Seg(i, j - i, si, space ? SegKind.Space : SegKind.Word, w));
                i = j;
            }
        }
    }

    int _line;
    float _x, _contentWidth;
    bool _lineHasWord;

    void Place(ReadOnlySpan<char> text, float fontSize, ITextMeasurer m, float maxWidth)
    {
        _line = 0; _x = 0f; _contentWidth = 0f; _lineHasWord = false;
        bool afterWrap = false;
        int n = _segs.Count;
        int i = 0;
        while (i < n)
        {
            var seg = _segs[i];
            if (seg.Kind == SegKind.Newline) { EndLine(); afterWrap = false; i++; continue; }
            if (seg.Kind == SegKind.Space)
            {
                if (!(afterWrap && !_lineHasWord)) Put(seg.Start, seg.Length, seg.SpanIndex, seg.Width, word: false);
                i++;
                continue;
            }
            // A word may continue across spans ("<color=red>12</color>34"): it wraps as one.
            int k = i;
            float group = 0f;
            while (k < n && _segs[k].Kind == SegKind.Word) { group += _segs[k].Width; k++; }
            if (_lineHasWord && _x + group > maxWidth + 1e-3f)
            {
                EndLine();
                afterWrap = true;
            }
            if (group > maxWidth + 1e-3f)
            {
                for (int g = i; g < k; g++) BreakWord(text, _segs[g], fontSize, m, maxWidth);
                afterWrap = true;
            }
            else
            {
                for (int g = i; g < k; g++) Put(_segs[g].Start, _segs[g].Length, _segs[g].SpanIndex, _segs[g].Width, word: true);
            }
            i = k;
        }
        EndLine();
    }

    void BreakWord(ReadOnlySpan<char> text, Seg seg, float fontSize, ITextMeasurer m, float maxWidth)
    {
        var bold = _spans[seg.SpanIndex].Bold;
        int start = seg.Start, end = seg.Start + seg.Length;
        int pieceStart = start;
        float pieceWidth = 0f;
        for (int c = start; c < end; c++)
        {
            int len = char.IsHighSurrogate(text[c]) && c + 1 < end ? 2 : 1;
            float w = m.MeasureWidth(text.Slice(c, len), fontSize, bold);
            if (_x + pieceWidth + w > maxWidth + 1e-3f && (_lineHasWord || pieceWidth > 0f))
            {
                if (c > pieceStart) Put(pieceStart, c - pieceStart, seg.SpanIndex, pieceWidth, word: true);
                EndLine();
                pieceStart = c;
                pieceWidth = 0f;
            }
            pieceWidth += w;
            c += len - 1;
        }
        if (end > pieceStart) Put(pieceStart, end - pieceStart, seg.SpanIndex, pieceWidth, word: true);
    }

    void Put(int start, int length, int spanIndex, float width, bool word)
    {
        var span = _spans[spanIndex];
        int last = _runs.Count - 1;
        if (last >= 0)
        {
            var prev = _runs[last];
            if (prev.Line == _line && prev.Start + prev.Length == start && prev.Color == span.Color && prev.Bold == span.Bold)
            {
                _runs[last] = prev with { Length = prev.Length + length, Width = prev.Width + width };
                Advance(width, word);
                return;
            }
        }
        _runs.Add(new TextRun(start, length, _line, _x, width, span.Color, span.Bold));
        Advance(width, word);
    }

    void Advance(float width, bool word)
    {
        _x += width;
        if (word)
        {
            _lineHasWord = true;
            _contentWidth = _x; // trailing spaces don't count for alignment
        }
    }

    void EndLine()
    {
        _lineWidths.Add(_contentWidth);
        if (_contentWidth > Width) Width = _contentWidth;
        _line++;
        _x = 0f;
        _contentWidth = 0f;
        _lineHasWord = false;
    }
}
