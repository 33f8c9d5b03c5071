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
        Assert.False(bold.FakeBold);
        Assert.NotSame(primary, bold.Face);

        Skip.IfNot(FontLocator.FindCjk(string.Empty) is not null, "no CJK font installed");
        var han = font.Resolve('中', FontStyle.Normal);
        Assert.NotSame(primary, han.Face);
        Assert.Equal('中', han.CodePoint);
        Assert.True(han.Face.Advance('中') > 0.8f);
    }

    [SkippableFact]
    public void A_face_cut_out_of_a_collection_is_a_valid_font_with_the_same_metrics()
    {
        Skip.IfNot(FontLocator.Match("Noto Sans CJK SC", string.Empty, out var path, out var index) && path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase),
            "no CJK font collection installed");
        var data = File.ReadAllBytes(path);
        var inCollection = TrueTypeFile.Read(data, index);
        var alone = TrueTypeFile.Read(inCollection.ToStandalone());
        Assert.Equal(inCollection.UnitsPerEm, alone.UnitsPerEm);
        Assert.Equal(inCollection.GlyphIndex('文'), alone.GlyphIndex('文'));
        Assert.Equal(inCollection.Advance('文'), alone.Advance('文'));
        Assert.NotEqual(0, alone.GlyphIndex('文'));
    }

    [SkippableFact]
    public void A_truncated_font_file_is_refused_and_never_crashes()
    {
        Skip.IfNot(FontLocator.Match("DejaVu Sans", string.Empty, out var path, out _), "DejaVu Sans is not installed");
        var data = File.ReadAllBytes(path);
        foreach (var length in new[] { 12, 100, 400, 4000, data.Length / 2 })
        {
            Assert.Throws<InvalidDataException>(() => TrueTypeFile.Read(data[..length]));
        }
    }

    [Fact]
    public void Broken_font_data_is_refused_with_a_clear_error()
    {
        Assert.Throws<InvalidDataException>(() => TrueTypeFile.Read(new byte[8]));
        Assert.Throws<InvalidDataException>(() => TrueTypeFile.Read("ttcf\0\0\0\0\0\0\0\0"u8.ToArray()));
        Assert.Null(FontFace.Load("/nonexistent/font.ttf"));
    }
}
