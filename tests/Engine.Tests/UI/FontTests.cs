/*
 * Checks how fonts are found, read and refused, and when a glyph atlas counts as complete. Tests
 * that need real fonts ask the locator first and are skipped on machines without them. The others
 * work on made-up listings, bytes and rectangles, so they run anywhere.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class FontTests
{
    private static bool HasFcMatch() => FontLocator.Match("DejaVu Sans", string.Empty, out _, out _);

    [SkippableFact]
    public void The_default_font_reads_metrics_from_its_file_and_falls_back_for_cjk()
    {
        Skip.IfNot(HasFcMatch(), "fontconfig and DejaVu Sans are not installed");
        var font = Font.Default;
        Assert.False(font.IsBuiltIn);
        var primary = font.Primary;
        Assert.InRange(primary.Ascent, 0.7f, 1.1f);
        Assert.True(primary.Advance('W') > primary.Advance('i'));

        // Vietnamese letters come from the Latin face.
        Assert.Same(primary, font.Resolve('ệ', FontStyle.Normal).Face);
        Assert.Same(primary, font.Resolve('Đ', FontStyle.Normal).Face);
        var bold = font.Resolve('a', FontStyle.Bold);
        // A real bold face is installed, so the style must come from that separate face and not be
        // imitated with the normal one.
        Assert.False(bold.FakeBold);
        Assert.NotSame(primary, bold.Face);

        // Placed after the Latin checks, so those still run on a machine without a CJK font before
        // the test is reported as skipped.
        Skip.IfNot(FontLocator.FindCjk(string.Empty) is not null, "no CJK font installed");
        var han = font.Resolve('中', FontStyle.Normal);
        Assert.NotSame(primary, han.Face);
        Assert.Equal('中', han.CodePoint);
        // Advances are in em, and Han characters fill about a whole one.
        Assert.True(han.Face.Advance('中') > 0.8f);
    }

    [SkippableFact]
    public void A_face_cut_out_of_a_collection_is_a_valid_font_with_the_same_metrics()
    {
        // Both the path and the face index from the match are needed, because a collection holds
        // several faces in one file.
        Skip.IfNot(FontLocator.Match("Noto Sans CJK SC", string.Empty, out var path, out var index) && path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase),
            "no CJK font collection installed");
        var data = File.ReadAllBytes(path);
        var inCollection = TrueTypeFile.Read(data, index);
        var alone = TrueTypeFile.Read(inCollection.ToStandalone());
        Assert.Equal(inCollection.UnitsPerEm, alone.UnitsPerEm);
        Assert.Equal(inCollection.GlyphIndex('文'), alone.GlyphIndex('文'));
        Assert.Equal(inCollection.Advance('文'), alone.Advance('文'));
        // Glyph 0 means a missing glyph. Without this check the equal indices above could simply
        // mean that both readings lack the character.
        Assert.NotEqual(0, alone.GlyphIndex('文'));
    }

    [SkippableFact]
    public void A_truncated_font_file_is_refused_and_never_crashes()
    {
        Skip.IfNot(FontLocator.Match("DejaVu Sans", string.Empty, out var path, out _), "DejaVu Sans is not installed");
        var data = File.ReadAllBytes(path);
        // The cuts range from the bare 12-byte header to half of the file, so reading stops at
        // different stages.
        foreach (var length in new[] { 12, 100, 400, 4000, data.Length / 2 })
        {
            Assert.Throws<InvalidDataException>(() => TrueTypeFile.Read(data[..length]));
        }
    }

    /// <summary>
    /// No listed face of this family is both bold and italic. The bold oblique one belongs to the
    /// Mono family, so the last case must give null and not a near match.
    /// </summary>
    [Theory]
    [InlineData("", "/f/DejaVuSans.ttf")]
    [InlineData("bold", "/f/DejaVuSans-Bold.ttf")]
    [InlineData("italic", "/f/DejaVuSans-Oblique.ttf")]
    [InlineData("bold:italic", null)]
    public void The_listed_face_nearest_a_style_is_picked_and_a_missing_style_is_left_to_be_faked(string style, string? expected)
    {
        // As fc-list prints them: a light and a condensed face share the family with the book one.
        var installed = new[]
        {
            "/f/DejaVuSans-ExtraLight.ttf|0|DejaVu Sans,DejaVu Sans Light|40|0|100",
            "/f/DejaVuSansCondensed.ttf|0|DejaVu Sans,DejaVu Sans Condensed|80|0|87",
            "/f/DejaVuSans.ttf|0|DejaVu Sans|80|0|100",
            "/f/DejaVuSans-Bold.ttf|0|DejaVu Sans|200|0|100",
            "/f/DejaVuSans-Oblique.ttf|0|DejaVu Sans|80|110|100",
            "/f/DejaVuSansMono-BoldOblique.ttf|0|DejaVu Sans Mono|200|110|100",
            "/f/NotoSansCJK-Regular.ttc|2|Noto Sans CJK SC|[80 80]|0|100",
            "not a listing line",
            "/f/readme.txt|0|DejaVu Sans|80|0|100",
        }.Select(FontLocator.ParseInstalled).OfType<InstalledFace>().ToList();

        // Nine lines go in and seven come out: the malformed line and the .txt file are dropped,
        // while the weight written as a range in brackets is accepted.
        Assert.Equal(7, installed.Count);
        Assert.Equal(expected, FontLocator.Pick(installed, "DejaVu Sans", style)?.Path);
        // The family name is matched without regard to case, and the index comes from the second
        // column.
        Assert.Equal(2, FontLocator.Pick(installed, "noto sans cjk sc", "")?.Index);
    }

    [Fact]
    public void Broken_font_data_is_refused_with_a_clear_error()
    {
        // Eight bytes are too few for a font header. The next case is a collection header that
        // lists no fonts.
        Assert.Throws<InvalidDataException>(() => TrueTypeFile.Read(new byte[8]));
        Assert.Throws<InvalidDataException>(() => TrueTypeFile.Read("ttcf\0\0\0\0\0\0\0\0"u8.ToArray()));
        // A missing file gives null, unlike broken data, which throws.
        Assert.Null(FontFace.Load("/nonexistent/font.ttf"));
    }

    [Fact]
    public void An_atlas_counts_as_packed_only_when_every_glyph_has_its_place_inside_the_texture()
    {
        Raylib_cs.Rectangle Rec(float x, float y, float w, float h) => new(x, y, w, h);
        // The last rectangle ends at 508 by 250, inside 512 by 256. A glyph of zero size is
        // accepted as long as it has a place.
        Assert.True(FontAtlas.AllPacked([Rec(4, 4, 20, 30), Rec(28, 4, 0, 0), Rec(480, 220, 28, 30)], 512, 256, 4));

        // The glyph the rows ran out for keeps whatever was in memory; the ones after it stay at zero.
        Assert.False(FontAtlas.AllPacked([Rec(4, 4, 20, 30), Rec(2.6e-9f, 3e-41f, 5.6e10f, 4.6e-41f)], 512, 256, 4));
        Assert.False(FontAtlas.AllPacked([Rec(4, 4, 20, 30), Rec(4.3931284f, 2.0575793f, 1e-45f, 7.3503795f)], 512, 256, 4));
        // Zero size alone is fine, but at position 0, 0 the glyph was not placed.
        Assert.False(FontAtlas.AllPacked([Rec(4, 4, 20, 30), Rec(0, 0, 0, 0)], 512, 256, 4));
        // Ends at 520 by 270, past both edges of the texture.
        Assert.False(FontAtlas.AllPacked([Rec(500, 240, 20, 30)], 512, 256, 4));
        // Every ordered comparison with NaN is false, so a check that merely looks for values out
        // of range would let it pass.
        Assert.False(FontAtlas.AllPacked([Rec(float.NaN, 4, 20, 30)], 512, 256, 4));
    }
}
