using System.Numerics;

namespace Engine.UI;

/// <summary>Everything a text layout depends on besides the text itself.</summary>
internal readonly record struct TextSettings(
    Font Font,
    float Size,
    FontStyle Style,
    TextAnchor Alignment,
    float LineSpacing,
    bool Wrap,
    TextOverflow Overflow,
    bool RichText,
    bool BestFit,
    float MinSize,
    float MaxSize,
    Vector2 Extent);
