using System.Numerics;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Draws text in its rect: font, size (UI units per em), style, colour, 9-way alignment, line spacing, word
/// wrapping, overflow handling, best-fit sizing and rich-text tags (see <see cref="RichText"/> for the tags).
/// The layout is cached and rebuilt only when the text, a setting or the rect's size changes; drawing unchanged
/// text allocates nothing. Links (&lt;link=ID&gt;) are found with <see cref="GetLinkAt"/> and clicking one raises
/// <see cref="LinkClicked"/>; clicks elsewhere pass on to the parents.
/// </summary>
public class Text : Graphic, ILayoutElement, IPointerClickHandler, IPointerFilter
{
    private string _value = string.Empty;
    private Font? _font;
    private float _fontSize = 32f;
    private FontStyle _fontStyle;
    private TextAnchor _alignment;
    private float _lineSpacing = 1f;
    private bool _wordWrap = true;
    private TextOverflow _overflow;
    private bool _richText = true;
    private bool _bestFit;
    private float _minSize = 10f;
    private float _maxSize = 60f;

    [NonSerialized] private TextLayout? _layout;
    [NonSerialized] private TextLayout? _measure;
    [NonSerialized] private bool _layoutValid;
    [NonSerialized] private TextSettings _laidSettings;
    [NonSerialized] private string? _laidText;
    [NonSerialized] private float _preferredWidth = -1f;
    [NonSerialized] private float _preferredHeight = -1f;
    [NonSerialized] private float _preferredHeightWidth = float.NaN;

    /// <summary>Horizontal shift of the drawn text (an input field scrolls long text with it).</summary>
    [NonSerialized] internal float ScrollX;

    /// <summary>Raised with the link id when a link is clicked.</summary>
    [field: NonSerialized]
    public UiValueEvent<string> LinkClicked { get; private set; } = new();

    /// <summary>The text (with tags when <see cref="RichText"/> is on). Stored in composed (NFC) form.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (!value.IsNormalized(NormalizationForm.FormC))
            {
                value = value.Normalize(NormalizationForm.FormC);
            }

            if (value == _value)
            {
                return;
            }

            _value = value;
            Invalidate();
        }
    }

    public Font Font
    {
        get => _font ??= Font.Default;
        set => SetField(ref _font, value ?? Font.Default);
    }

    /// <summary>Size of an em in UI units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetField(ref _fontSize, Math.Clamp(float.IsFinite(value) ? value : 32f, 1f, 1000f));
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => SetField(ref _fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => SetField(ref _alignment, value);
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetField(ref _lineSpacing, float.IsFinite(value) ? value : 1f);
    }

    /// <summary>Breaks lines at the rect's width (at spaces, or between CJK characters).</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set => SetField(ref _wordWrap, value);
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => SetField(ref _overflow, value);
    }

    public bool RichText
    {
        get => _richText;
        set => SetField(ref _richText, value);
    }

    /// <summary>Picks the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits the rect.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => SetField(ref _bestFit, value);
    }

    public float MinSize
    {
        get => _minSize;
        set => SetField(ref _minSize, MathF.Max(1f, value));
    }

    public float MaxSize
    {
        get => _maxSize;
        set => SetField(ref _maxSize, MathF.Max(1f, value));
    }

    /// <summary>A drop shadow drawn under the glyphs (clear: none); its alpha is multiplied by the text's.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Where the shadow falls, in UI units (y up: negative is below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    /// <summary>The size drawn (differs from <see cref="FontSize"/> with best fit).</summary>
    public float ResolvedFontSize => EnsureLayout().FontSize;

    /// <summary>The line count of the current layout.</summary>
    public int LineCount => EnsureLayout().Lines.Count;

    /// <summary>Whether text had to be cut to fit.</summary>
    public bool IsTruncated => EnsureLayout().Truncated;

    /// <summary>Whether wrapping had to break a word across two lines (the box is narrower than the word).</summary>
    public bool IsWordBroken => EnsureLayout().BrokeWord;

    /// <summary>The laid text's extent: its widest line and the height of its lines, at the size drawn.</summary>
    public Vector2 LaidSize
    {
        get
        {
            var layout = EnsureLayout();
            return new Vector2(layout.ContentWidth, layout.ContentHeight);
        }
    }

    public float MinWidth => 0f;

    /// <summary>The width of the text on one line (per hard line break).</summary>
    public float PreferredWidth
    {
        get
        {
            if (_preferredWidth < 0f)
            {
                _preferredWidth = MathF.Ceiling(Measure().MeasurePreferredWidth(_value, Settings(Vector2.Zero)) * 100f) / 100f;
            }

            return _preferredWidth;
        }
    }

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>The height of the text wrapped at the rect's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = RectTransform.Rect.Width;
            if (_preferredHeight < 0f || width != _preferredHeightWidth)
            {
                _preferredHeight = Measure().MeasurePreferredHeight(_value, Settings(Vector2.Zero), width);
                _preferredHeightWidth = width;
            }

            return _preferredHeight;
        }
    }

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>The id of the link under the screen point (top-left origin, y down), or null.</summary>
    public string? GetLinkAt(Vector2 screenPoint)
    {
        var layout = EnsureLayout();
        if (layout.Links.Count == 0)
        {
            return null;
        }

        return layout.LinkAt(ToTextSpace(UiCoordinates.ScreenToLocal(RectTransform, screenPoint)));
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (GetLinkAt(eventData.Position) is { } link)
        {
            LinkClicked.Invoke(link);
        }
    }

    bool IPointerFilter.WantsPointer(Vector2 screenPoint) => GetLinkAt(screenPoint) is not null;

    /// <summary>Local rect point (y up, pivot origin) to text space (x from the left edge, y down from the top).</summary>
    internal Vector2 ToTextSpace(Vector2 local)
    {
        var rect = RectTransform.Rect;
        return new Vector2(local.X - rect.XMin + ScrollX, rect.YMax - local.Y);
    }

    /// <summary>Text space to the rect's local space.</summary>
    internal Vector2 FromTextSpace(Vector2 text)
    {
        var rect = RectTransform.Rect;
        return new Vector2(rect.XMin + text.X - ScrollX, rect.YMax - text.Y);
    }

    /// <summary>The current layout, rebuilt when the text, a setting or the rect's size changed.</summary>
    internal TextLayout EnsureLayout()
    {
        var layout = _layout ??= new TextLayout();
        var settings = Settings(RectTransform.Rect.Size);
        if (_layoutValid && ReferenceEquals(_laidText, _value) && settings == _laidSettings)
        {
            return layout;
        }

        layout.Build(_value, settings);
        foreach (var glyph in layout.Glyphs)
        {
            glyph.Face.Want(glyph.CodePoint);
        }

        _laidText = _value;
        _laidSettings = settings;
        _layoutValid = true;
        return layout;
    }

    internal override void Draw()
    {
        var layout = EnsureLayout();
        if (layout.Glyphs.Count == 0)
        {
            return;
        }

        var color = DrawColor;
        if (ShadowColor.A > 0f)
        {
            DrawGlyphs(layout, ShadowOffset, new Color(ShadowColor.R, ShadowColor.G, ShadowColor.B, ShadowColor.A * color.A), true);
        }

        DrawGlyphs(layout, System.Numerics.Vector2.Zero, color, false);
    }

    private void DrawGlyphs(TextLayout layout, Vector2 offset, Color baseColor, bool shadow)
    {
        var rect = RectTransform.Rect;
        var pixelScale = UiRenderer.PixelScale;
        FontFace? lastFace = null;
        var lastSize = -1f;
        FontAtlas? atlas = null;
        foreach (var glyph in layout.Glyphs)
        {
            if (glyph.CodePoint == ' ')
            {
                continue;
            }

            if (!ReferenceEquals(glyph.Face, lastFace) || glyph.Size != lastSize)
            {
                atlas = glyph.Face.GetAtlas(glyph.Size * pixelScale);
                lastFace = glyph.Face;
                lastSize = glyph.Size;
            }

            if (atlas is null || !atlas.TryGet(glyph.CodePoint, out var g) || g.Width <= 0f)
            {
                continue;
            }

            var k = glyph.Size / atlas.ActualEmPixels;
            var pad = atlas.Padding;
            var left = rect.XMin - ScrollX + offset.X + glyph.X + (g.OffsetX - pad) * k;
            var top = rect.YMax + offset.Y - (glyph.Baseline - atlas.AscentPixels * k + (g.OffsetY - pad) * k);
            var w = (g.Width + 2 * pad) * k;
            var h = (g.Height + 2 * pad) * k;
            var baseline = rect.YMax + offset.Y - glyph.Baseline;
            var u0 = (g.X - pad) / atlas.TextureWidth;
            var v0 = (g.Y - pad) / atlas.TextureHeight;
            var u1 = (g.X + g.Width + pad) / atlas.TextureWidth;
            var v1 = (g.Y + g.Height + pad) / atlas.TextureHeight;
            var color = glyph.HasColor && !shadow ? new Color(glyph.Color.R, glyph.Color.G, glyph.Color.B, glyph.Color.A * baseColor.A) * TintColor : baseColor;
            var slant = glyph.FakeItalic ? 0.2f : 0f;
            var bottom = top - h;
            var p0 = new Vector2(left + (bottom - baseline) * slant, bottom);
            var p1 = new Vector2(left + (top - baseline) * slant, top);
            var p2 = new Vector2(p1.X + w, top);
            var p3 = new Vector2(p0.X + w, bottom);
            var t0 = new Vector2(u0, v1);
            var t1 = new Vector2(u0, v0);
            var t2 = new Vector2(u1, v0);
            var t3 = new Vector2(u1, v1);
            UiRenderer.Quad(atlas.TextureId, p0, p1, p2, p3, t0, t1, t2, t3, color);
            if (glyph.FakeBold)
            {
                var shift = new Vector2(MathF.Max(0.6f / pixelScale, glyph.Size * 0.035f), 0f);
                UiRenderer.Quad(atlas.TextureId, p0 + shift, p1 + shift, p2 + shift, p3 + shift, t0, t1, t2, t3, color);
            }
        }
    }

    private TextLayout Measure() => _measure ??= new TextLayout();

    private TextSettings Settings(Vector2 extent) =>
        new(Font, _fontSize, _fontStyle, _alignment, _lineSpacing, _wordWrap, _overflow, _richText, _bestFit, _minSize, _maxSize, extent);

    private void SetField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Invalidate();
    }

    private void Invalidate()
    {
        _layoutValid = false;
        _preferredWidth = -1f;
        _preferredHeight = -1f;
        SetLayoutDirty();
    }
}
