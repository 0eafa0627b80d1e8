using Microsoft.Xna.Framework;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Text;

namespace Quilmora.Engine.UI;

/// <summary>How a label fits its text into its rectangle.</summary>
public enum Overflow
{
    /// <summary>Scales the font down until the wrapped text fits the rectangle.</summary>
    ShrinkContent,
    /// <summary>Wraps at the width and drops the lines that do not fit the height.</summary>
    ClampContent,
    /// <summary>No wrapping; the rectangle becomes the printed size.</summary>
    ResizeFreely,
    /// <summary>Wraps at the width; the height becomes the printed height.</summary>
    ResizeHeight,
}

public enum TextAlignment { Automatic, Left, Center, Right }
public enum LabelEffect { None, Shadow, Outline, Outline8 }

/// <summary>
/// A text widget: font chain and pixel size, colour with inline colour tags, vertical gradient,
/// shadow or outline, letter and line spacing, wrapping with the overflow modes, a maximum line
/// count, and a localisation key. The text is laid out when it is set, so <see cref="PrintedSize"/>
/// is valid at once; glyphs are rasterised on first draw.
/// </summary>
public class Label : Widget, ITextProvider
{
    string ITextProvider.Text => ProcessedText;
    struct Placed
    {
        public Glyph Glyph;
        public float X, Baseline;
        public ColorF Color;
        public bool Tagged;
        public int CharIndex;
    }

    Font _font;
    string _fontName;
    string _text = "";
    int _fontSize = 24;
    Overflow _overflow = Overflow.ShrinkContent;
    TextAlignment _alignment;
    int _spacingX, _spacingY;
    int _maxLines;
    bool _gradient;
    ColorF _gradientTop = ColorF.White, _gradientBottom = new(0.7f, 0.7f, 0.7f, 1f);
    LabelEffect _effect;
    ColorF _effectColor = ColorF.Black;
    Vector2 _effectDistance = new(1, 1);
    bool _encoding = true;
    int _visibleChars = -1;
    /// <summary>Localisation key; when set, the text comes from <see cref="Localization"/>.</summary>
    public string Key;

    [NonCloned] readonly List<TextMarkup.Char> _chars = new();
    [NonCloned] readonly List<ColorF> _stack = new();
    [NonCloned] readonly List<Placed> _placed = new();
    [NonCloned] string _processed = "";
    // A copy lays its text out afresh (its character lists are not copied).
    [NonCloned] bool _layoutDirty = true;
    Vector2 _printed;
    int _printedSize;
    int _lineCount;
    bool _resizing;

    public Font Font
    {
        get => _font ??= Content.Assets.GetFont(_fontName ?? "Default");
        set { if (_font != value) { _font = value; _fontName = value?.Name; Relayout(); } }
    }
    public string FontName { get => _fontName ?? "Default"; set { _fontName = value; _font = null; Relayout(); } }

    public string Text
    {
        get => _text;
        set { value ??= ""; if (!ReferenceEquals(_text, value) && _text != value) { _text = value; Relayout(); } }
    }

    public int FontSize { get => _fontSize; set { value = Math.Max(1, value); if (_fontSize != value) { _fontSize = value; Relayout(); } } }
    public Overflow Overflow { get => _overflow; set { if (_overflow != value) { _overflow = value; Relayout(); } } }
    public TextAlignment Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; Relayout(); } } }
    public int SpacingX { get => _spacingX; set { if (_spacingX != value) { _spacingX = value; Relayout(); } } }
    public int SpacingY { get => _spacingY; set { if (_spacingY != value) { _spacingY = value; Relayout(); } } }
    /// <summary>Largest number of lines shown (0: no limit).</summary>
    public int MaxLineCount { get => _maxLines; set { if (_maxLines != value) { _maxLines = Math.Max(0, value); Relayout(); } } }
    public bool ApplyGradient { get => _gradient; set { if (_gradient != value) { _gradient = value; MarkChanged(); } } }
    public ColorF GradientTop { get => _gradientTop; set { _gradientTop = value; MarkChanged(); } }
    public ColorF GradientBottom { get => _gradientBottom; set { _gradientBottom = value; MarkChanged(); } }
    public LabelEffect Effect { get => _effect; set { if (_effect != value) { _effect = value; MarkChanged(); ReserveRoom(); } } }
    public ColorF EffectColor { get => _effectColor; set { _effectColor = value; MarkChanged(); } }
    public Vector2 EffectDistance { get => _effectDistance; set { _effectDistance = value; MarkChanged(); } }
    /// <summary>Reads inline colour tags (on by default).</summary>
    public bool SupportEncoding { get => _encoding; set { if (_encoding != value) { _encoding = value; Relayout(); } } }

    /// <summary>How many characters are shown (-1: all); the typewriter effect drives it.</summary>
    public int VisibleCharacters { get => _visibleChars; set { if (_visibleChars != value) { _visibleChars = value; MarkChanged(); } } }

    /// <summary>The text without colour tags.</summary>
    public string ProcessedText { get { EnsureLayout(); return _processed; } }
    /// <summary>Width and height the text takes, after wrapping and shrinking.</summary>
    public Vector2 PrintedSize { get { EnsureLayout(); return _printed; } }
    /// <summary>The pixel size actually used (smaller than FontSize when shrunk).</summary>
    public int PrintedFontSize { get { EnsureLayout(); return _printedSize; } }
    public int LineCount { get { EnsureLayout(); return _lineCount; } }
    /// <summary>Number of characters (tags excluded, line breaks included).</summary>
    public int CharacterCount { get { EnsureLayout(); return _chars.Count; } }

    int _room;
    /// <summary>
    /// Characters to make draw room for up front (with the effect's copies), as a sprite does for its
    /// quads: a label that will count up or show longer texts later grows no arrays in a played frame.
    /// Copies keep it and make their own room when they wake. Laying a text out makes room for it too.
    /// </summary>
    public int DrawRoom { get => _room; set { _room = Math.Max(0, value); ReserveRoom(); } }

    /// <summary>
    /// Lays a text out once and goes back to the one shown: its glyphs (drawn into the font's pages
    /// when the backend draws pixels), layout lists and draw room are made now.
    /// </summary>
    public void LayOutOnce(string text)
    {
        var keep = _text;
        Text = text;
        if (Renderer.Backend is not null and not RecordingBackend)
        {
            var font = Font;
            foreach (var p in _placed) font.Rasterise(p.Glyph, _printedSize);
        }
        Text = keep;
    }

    // Room for the longer of the text laid out and DrawRoom: layout lists, quads and draw arrays.
    void ReserveRoom()
    {
        int characters = Math.Max(_room, _placed.Count);
        if (characters == 0) return;
        if (_room > 0) { _chars.EnsureCapacity(_room); _placed.EnsureCapacity(_room); }
        ReserveQuads(characters * (1 + EffectCopies(_effect)));
    }

    static int EffectCopies(LabelEffect e) => e switch { LabelEffect.Shadow => 1, LabelEffect.Outline => 4, LabelEffect.Outline8 => 8, _ => 0 };

    protected internal override void Awake()
    {
        base.Awake();
        ReserveRoom();
    }

    void Relayout() { _layoutDirty = true; MarkChanged(); if (!_resizing) EnsureLayout(); }

    protected internal override string RecordName => string.IsNullOrEmpty(_text) ? null : VisibleText();
    protected internal override DrawKind RecordKind => DrawKind.Text;

    string VisibleText()
    {
        EnsureLayout();
        if (_visibleChars < 0 || _visibleChars >= _processed.Length) return _processed;
        // The typewriter shows one more character now and then; the part shown is cut once per step.
        if (!ReferenceEquals(_visibleOf, _processed) || _visibleCut != _visibleChars) { _visibleOf = _processed; _visibleCut = _visibleChars; _visibleText = _processed[.._visibleChars]; }
        return _visibleText;
    }
    [NonCloned] string _visibleOf, _visibleText;
    [NonCloned] int _visibleCut = -1;

    protected internal override RectangleF RecordRect()
    {
        EnsureLayout();
        var r = LocalRect;
        float w = Math.Min(_printed.X, _overflow == Overflow.ResizeFreely ? _printed.X : r.Width);
        float h = Math.Min(_printed.Y, r.Height);
        float x = AlignX(r, w);
        float y = VerticalTop(r, h) - h;
        return UISystem.WorldRect(Transform, new RectangleF(x, y, w, h));
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Localizer.Register(this);
        if (Key != null) Localize();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Localizer.Unregister(this);
    }

    /// <summary>Sets the text from the localisation key (no-op without a key).</summary>
    public void Localize()
    {
        if (string.IsNullOrEmpty(Key)) return;
        Text = Localizer.Get(Key);
    }

    protected override void OnColorChanged() { }

    public override void MakePixelPerfect()
    {
        EnsureLayout();
        if (_overflow == Overflow.ResizeFreely) return;
        Width = MathF.Ceiling(Math.Max(_printed.X, 2)); Height = MathF.Ceiling(Math.Max(_printed.Y, 2));
    }

    /// <summary>Lays the text out again if anything changed since the last time.</summary>
    public void EnsureLayout()
    {
        if (!_layoutDirty) return;
        _layoutDirty = false;
        TextMarkup.Parse(_text, _encoding, _chars, _stack);
        _processed = _encoding ? TextMarkup.Strip(_text) : _text;
        var font = Font;
        bool wrap = _overflow != Overflow.ResizeFreely;
        float maxW = wrap ? Width : float.MaxValue;
        int size = _fontSize;
        Layout(font, size, maxW);
        if (_overflow == Overflow.ShrinkContent)
        {
            int min = Math.Max(1, _fontSize / 4);
            while (size > min && !Fits(size)) { size--; Layout(font, size, maxW); }
        }
        _printedSize = size;
        if (_overflow == Overflow.ClampContent) ClampLines(size);
        if (_overflow is Overflow.ResizeFreely or Overflow.ResizeHeight)
        {
            _resizing = true;
            if (_overflow == Overflow.ResizeFreely) Width = Math.Max(2, MathF.Ceiling(_printed.X));
            Height = Math.Max(2, MathF.Ceiling(_printed.Y));
            _resizing = false;
        }
        // Room to draw it, made now (a text set while a screen is built is then drawn without sizing arrays).
        ReserveRoom();
        MarkChanged();
    }

    bool Fits(int size) => _printed.X <= Width + 0.5f && _printed.Y <= Height + 0.5f && (_maxLines == 0 || _lineCount <= _maxLines);

    float LineAdvance(int size) => size + _spacingY;

    // Drops lines below the rectangle's height (and beyond the line limit).
    void ClampLines(int size)
    {
        int fit = Math.Max(1, (int)((Height + _spacingY + 0.5f) / LineAdvance(size)));
        if (_maxLines > 0) fit = Math.Min(fit, _maxLines);
        if (_lineCount <= fit) return;
        float limit = fit * LineAdvance(size);
        _placed.RemoveAll(p => p.Baseline > limit);
        _lineCount = fit;
        _printed.Y = fit * size + (fit - 1) * _spacingY;
        float w = 0;
        foreach (var p in _placed) w = Math.Max(w, p.X + p.Glyph.Advance);
        _printed.X = Math.Min(_printed.X, w);
    }

    readonly List<float> _lineWidths = new();
    readonly List<int> _lineStarts = new();

    // Places the glyphs in text space (x right from the left edge, y down from the top), one line after another.
    void Layout(Font font, int size, float maxWidth)
    {
        _placed.Clear();
        _lineWidths.Clear();
        _lineStarts.Clear();
        var (ascent, descent, _) = font.Metrics(size);
        float baseline = ascent - descent > 0 ? size * ascent / (float)(ascent - descent) : size * 0.8f;
        float adv = LineAdvance(size);
        float x = 0; int line = 0;
        int lineStart = 0;       // index in _placed of the first glyph of the line
        int breakAt = -1;        // index in _placed just after the last break opportunity
        Glyph prev = null;
        _lineStarts.Add(0);
        for (int i = 0; i < _chars.Count; i++)
        {
            var ch = _chars[i];
            if (ch.Codepoint == '\n')
            {
                _lineWidths.Add(LineWidth(lineStart));
                line++; x = 0; prev = null; lineStart = _placed.Count; breakAt = -1;
                _lineStarts.Add(lineStart);
                continue;
            }
            if (ch.Codepoint == '\r') continue;
            var g = font.GetGlyph(ch.Codepoint, size);
            float kern = prev != null ? font.Kerning(prev, g, size) : 0;
            float gx = x + kern;
            if (gx + g.Advance > maxWidth && _placed.Count > lineStart && ch.Codepoint != ' ')
            {
                // Wrap: at the last break opportunity on this line, else right here.
                int cut = breakAt > lineStart ? breakAt : _placed.Count;
                _lineWidths.Add(LineWidth(lineStart, cut));
                line++;
                float shift = cut < _placed.Count ? _placed[cut].X : gx;
                for (int k = cut; k < _placed.Count; k++)
                {
                    var p = _placed[k]; p.X -= shift; p.Baseline += adv; _placed[k] = p;
                }
                // Drop spaces left at the start of the new line.
                while (cut < _placed.Count && _placed[cut].Glyph.Codepoint == ' ')
                {
                    float w0 = _placed[cut].Glyph.Advance + _spacingX;
                    _placed.RemoveAt(cut);
                    for (int k = cut; k < _placed.Count; k++) { var p = _placed[k]; p.X -= w0; _placed[k] = p; }
                }
                lineStart = cut; breakAt = -1;
                _lineStarts.Add(lineStart);
                x = _placed.Count > lineStart ? _placed[^1].X + _placed[^1].Glyph.Advance + _spacingX : 0;
                gx = x;
            }
            _placed.Add(new Placed { Glyph = g, X = gx, Baseline = line * adv + baseline, Color = ch.Color, Tagged = ch.Tagged, CharIndex = i });
            x = gx + g.Advance + _spacingX;
            prev = g;
            if (ch.Codepoint == ' ' || ch.Codepoint == '\t' || ch.Codepoint == '-') breakAt = _placed.Count;
            else if (IsCjk(ch.Codepoint) && !IsHangul(ch.Codepoint) && !NoLineEnd(ch.Codepoint) && !(i + 1 < _chars.Count && NoLineStart(_chars[i + 1].Codepoint)))
                breakAt = _placed.Count; // Chinese and Japanese may break after any character, but not before closing marks or after opening ones
        }
        _lineWidths.Add(LineWidth(lineStart));
        _lineCount = line + 1;
        if (_chars.Count == 0) _lineCount = 0;
        float maxLine = 0;
        foreach (var w in _lineWidths) maxLine = Math.Max(maxLine, w);
        _printed = new Vector2(maxLine, _lineCount == 0 ? 0 : _lineCount * size + (_lineCount - 1) * _spacingY);
    }

    // Marks that may not begin a line (closing brackets, punctuation, small kana, the long vowel) or end one (opening brackets).
    const string NoStartMarks = "、。，．・：；？！ー～…‥）」』】〉》〕］｝〙〗％ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々ゝゞヽヾ),.!?:;%]}\u201D\u2019";
    const string NoEndMarks = "（「『【〈《〔［｛〘〖([{\u201C\u2018";
    static bool NoLineStart(int cp) => cp <= 0xFFFF && NoStartMarks.IndexOf((char)cp) >= 0;
    static bool NoLineEnd(int cp) => cp <= 0xFFFF && NoEndMarks.IndexOf((char)cp) >= 0;

    // Korean spaces its words, so it wraps at spaces like Latin text.
    static bool IsHangul(int cp) => (cp >= 0xAC00 && cp <= 0xD7AF) || (cp >= 0x1100 && cp <= 0x11FF) || (cp >= 0x3130 && cp <= 0x318F);

    static bool IsCjk(int cp) => (cp >= 0x3000 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x1100 && cp <= 0x11FF);

    float LineWidth(int from, int to = -1)
    {
        if (to < 0) to = _placed.Count;
        float w = 0;
        for (int k = to - 1; k >= from; k--)
        {
            if (_placed[k].Glyph.Codepoint == ' ') continue; // trailing spaces do not count
            w = _placed[k].X + _placed[k].Glyph.Advance;
            break;
        }
        return w;
    }

    TextAlignment EffectiveAlignment => _alignment != TextAlignment.Automatic ? _alignment : Pivot switch
    {
        Pivot.TopLeft or Pivot.Left or Pivot.BottomLeft => TextAlignment.Left,
        Pivot.TopRight or Pivot.Right or Pivot.BottomRight => TextAlignment.Right,
        _ => TextAlignment.Center,
    };

    float AlignX(RectangleF r, float lineWidth) => EffectiveAlignment switch
    {
        TextAlignment.Left => r.X,
        TextAlignment.Right => r.Right - lineWidth,
        _ => r.X + (r.Width - lineWidth) / 2,
    };

    // The local y of the top of the text block: pinned to the top, middle or bottom by the pivot.
    float VerticalTop(RectangleF r, float blockHeight) => PivotOffset.Y switch
    {
        >= 1f => r.Top,
        <= 0f => r.Y + blockHeight,
        _ => r.Y + (r.Height + blockHeight) / 2,
    };

    protected internal override void OnFill(UIGeometry g)
    {
        EnsureLayout();
        if (_placed.Count == 0) return;
        var font = Font;
        int size = _printedSize;
        bool raster = Renderer.Backend is not RecordingBackend;
        var r = LocalRect;
        float top = VerticalTop(r, _printed.Y);
        int visible = _visibleChars < 0 ? int.MaxValue : _visibleChars;

        int passes = EffectCopies(_effect);
        for (int pass = 0; pass <= passes; pass++)
        {
            Vector2 off = pass == passes ? Vector2.Zero : EffectOffset(pass);
            int line = 0;
            float lineX = AlignX(r, _lineWidths.Count > 0 ? _lineWidths[0] : 0);
            for (int i = 0; i < _placed.Count; i++)
            {
                while (line + 1 < _lineStarts.Count && i >= _lineStarts[line + 1]) { line++; lineX = AlignX(r, line < _lineWidths.Count ? _lineWidths[line] : 0); }
                var p = _placed[i];
                if (p.CharIndex >= visible) break;
                var gl = p.Glyph;
                if (gl.Width <= 0 || gl.Height <= 0 || gl.Source < 0) continue;
                if (raster && !font.Rasterise(gl, size)) continue;
                float x0 = lineX + p.X + gl.X0 + off.X, x1 = x0 + gl.Width;
                float y0 = top - (p.Baseline + gl.Y1) + off.Y, y1 = top - (p.Baseline + gl.Y0) + off.Y;
                var uv = raster ? Font.UvOf(gl) : Vector4.Zero;
                ref var q = ref g.Add();
                q.Texture = raster ? gl.Page : null;
                q.P0 = new Vector2(x0, y1); q.P1 = new Vector2(x1, y1); q.P2 = new Vector2(x1, y0); q.P3 = new Vector2(x0, y0);
                q.Uv0 = new Vector2(uv.X, uv.Y); q.Uv1 = new Vector2(uv.Z, uv.Y); q.Uv2 = new Vector2(uv.Z, uv.W); q.Uv3 = new Vector2(uv.X, uv.W);
                if (pass < passes)
                {
                    var ec = _effectColor; ec.A *= p.Tagged ? p.Color.A : 1f;
                    q.C0 = q.C1 = q.C2 = q.C3 = ec;
                    q.Tint = QuadTint.AlphaOnly;
                    continue;
                }
                ColorF ct = p.Tagged ? p.Color : ColorF.White, cb = ct;
                if (_gradient)
                {
                    // Gradient over each line: its top takes GradientTop, its bottom GradientBottom.
                    float lineTop = line * LineAdvance(size);
                    float tt = Math.Clamp((p.Baseline + gl.Y0 - lineTop) / size, 0, 1), tb = Math.Clamp((p.Baseline + gl.Y1 - lineTop) / size, 0, 1);
                    ct *= ColorF.Lerp(_gradientTop, _gradientBottom, tt);
                    cb *= ColorF.Lerp(_gradientTop, _gradientBottom, tb);
                }
                q.C0 = q.C1 = ct; q.C2 = q.C3 = cb;
                q.Tint = p.Tagged ? QuadTint.AlphaOnly : QuadTint.Full;
            }
        }
    }

    Vector2 EffectOffset(int pass)
    {
        float dx = _effectDistance.X, dy = _effectDistance.Y;
        if (_effect == LabelEffect.Shadow) return new Vector2(dx, -dy);
        return pass switch
        {
            0 => new(dx, dy), 1 => new(-dx, dy), 2 => new(dx, -dy), 3 => new(-dx, -dy),
            4 => new(dx, 0), 5 => new(-dx, 0), 6 => new(0, dy), _ => new(0, -dy),
        };
    }
}
