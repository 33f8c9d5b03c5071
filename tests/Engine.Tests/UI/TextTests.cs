/*
 * Checks markup parsing, line layout, size fitting and link hit-testing with the built-in font,
 * whose regular metric lets expected positions be worked out by hand. Markup cases pass through a
 * helper that prints parsed runs as a string; the layout cases build a label under the fixture's
 * canvas and read its properties. Layout getters reflect the latest settings without a frame being
 * run, so these tests change a property and assert straight away. Only the two pointer tests run
 * frames, because scripted input has to be processed.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextTests : UiFixture
{
    /// <summary>
    /// Flattens the parser's output so one expected string shows both text and styling. A bracket
    /// is written whenever the style index changes, so a bold b between plain letters gives
    /// []a[b]b[]c, with empty brackets meaning no styling.
    /// </summary>
    private static string Describe(string text)
    {
        var chars = new List<StyledChar>();
        var styles = new List<CharStyle>();
        var links = new List<string>();
        RichText.Parse(text, true, chars, styles, links);
        var parts = new List<string>();
        // Style indices start at 0, so -1 makes the first character open a bracket even when it is
        // plain.
        var current = -1;
        foreach (var c in chars)
        {
            if (c.Style != current)
            {
                current = c.Style;
                var s = styles[current];
                var tags = new List<string>();
                if ((s.Style & FontStyle.Bold) != 0)
                {
                    tags.Add("b");
                }

                if ((s.Style & FontStyle.Italic) != 0)
                {
                    tags.Add("i");
                }

                if (s.HasColor)
                {
                    tags.Add(s.Color.ToHex());
                }

                if (s.Size > 0)
                {
                    tags.Add("size" + s.Size);
                }

                if (s.Link > 0)
                {
                    // Link numbers are one-based, leaving 0 to mean no link, so link 1 is found at
                    // links[0].
                    tags.Add("link:" + links[s.Link - 1]);
                }

                parts.Add("[" + string.Join(",", tags) + "]");
            }

            parts.Add(char.ConvertFromUtf32(c.CodePoint));
        }

        return string.Concat(parts);
    }

    /// <summary>
    /// Six-digit colours gain an FF alpha, and a tag left open applies to the end of the text.
    /// Unsupported tags, unmatched closing tags and unknown colour names come back as ordinary
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("plain", "[]plain")]
    [InlineData("a<b>b</b>c", "[]a[b]b[]c")]
    [InlineData("<b><i>x</i>y</b>", "[b,i]x[b]y")]
    [InlineData("<color=#FF0000>r</color><color=#00FF0080>g</color>", "[#FF0000FF]r[#00FF0080]g")]
    [InlineData("<color=teal>t</color>", "[#008080FF]t")]
    [InlineData("<size=50>big</size>", "[size50]big")]
    [InlineData("<link=\"rules\">go</link>!", "[link:rules]go[]!")]
    [InlineData("a < b > c", "[]a < b > c")]
    [InlineData("<u>x</u>", "[]<u>x</u>")]
    [InlineData("</b>x<color=nope>y", "[]</b>x<color=nope>y")]
    [InlineData("<b>open", "[b]open")]
    public void Rich_text_tags_become_styles_and_anything_else_stays_literal(string text, string expected) =>
        Assert.Equal(expected, Describe(text));

    private Text MakeText(string value, Vector2 size, float fontSize = 20f)
    {
        var text = UiFactory.CreateText("Text", Root, value, fontSize, font: Font.BuiltIn, alignment: TextAnchor.UpperLeft);
        text.RectTransform.SizeDelta = size;
        return text;
    }

    [Fact]
    public void Words_wrap_at_spaces_and_cjk_between_characters()
    {
        // Built-in metric at 20: letters 11, space 5.6.
        var text = MakeText("aaaa bbbb cccc", new Vector2(100f, 200f));
        // Two words take 44 + 5.6 + 44 = 93.6 and fit in 100; a third would need 143.2, so it
        // moves to the next line.
        Assert.Equal(2, text.LineCount);
        var cjk = MakeText("中文中文中文中文中文", new Vector2(100f, 200f));
        // There is no space among these ten characters, so a second line is possible only by
        // breaking between them.
        Assert.Equal(2, cjk.LineCount);
        text.WordWrap = false;
        Assert.Equal(1, text.LineCount);
    }

    [Fact]
    public void Overflow_truncate_and_ellipsis_cut_what_does_not_fit()
    {
        var text = MakeText("aaaa bbbb cccc dddd", new Vector2(100f, 30f));
        text.Overflow = TextOverflow.Truncate;
        // Wrapping would give two lines of height 20, which need 40 where 30 is available, so one
        // line is kept.
        Assert.Equal(1, text.LineCount);
        Assert.True(text.IsTruncated);

        text.WordWrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        var layout = text.EnsureLayout();
        // Unwrapped, the text needs 192.8. Its tail gives way to three separate full stops, and
        // these count towards the width limit; the extra 0.5 is tolerance.
        Assert.Equal('.', layout.Glyphs[^1].CodePoint);
        Assert.Equal('.', layout.Glyphs[^3].CodePoint);
        Assert.True(layout.Lines[0].Width <= 100.5f);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var text = MakeText("aaaaaaaaaa", new Vector2(110f, 100f), 40f);
        text.WordWrap = false;
        text.BestFit = true;
        text.MinSize = 5f;
        text.MaxSize = 40f;
        // Ten letters measure 5.5 times the font size, so 20 gives exactly 110. A line that just
        // fills the box counts as fitting.
        Assert.Equal(20f, text.ResolvedFontSize);
    }

    [Fact]
    public void A_word_wider_than_the_box_is_reported_broken_and_best_fit_shrinks_it_whole()
    {
        // Built-in metric at 20: "-5,000" is wider than 50, so wrapping has to cut it.
        var text = MakeText("-5,000", new Vector2(50f, 100f));
        Assert.Equal(2, text.LineCount);
        Assert.True(text.IsWordBroken);
        // Each word is 44 wide and fits in 60, so the wrap at the space does not count as a broken
        // word.
        Assert.False(MakeText("aaaa bbbb", new Vector2(60f, 100f)).IsWordBroken);

        // Two lines of the word fit the height at 20, but best fit keeps it on one line instead.
        text.BestFit = true;
        text.MinSize = 5f;
        text.MaxSize = 20f;
        Assert.Equal(1, text.LineCount);
        Assert.False(text.IsWordBroken);
        Assert.True(text.LaidSize.X <= 50f);
    }

    [Fact]
    public void Alignment_places_lines_in_the_rect()
    {
        var text = MakeText("ab", new Vector2(200f, 100f));
        text.Alignment = TextAnchor.LowerRight;
        var layout = text.EnsureLayout();
        // The two letters are 22 wide and the line is 20 high. Right and bottom alignment subtract
        // the full size from the rect; centring halves the remainder, giving (200 - 22) / 2 = 89
        // and (100 - 20) / 2 = 40.
        Assert.Equal(200f - 22f, layout.Glyphs[0].X, 2);
        Assert.Equal(100f - 20f, layout.Lines[0].Top, 2);
        text.Alignment = TextAnchor.MiddleCenter;
        layout = text.EnsureLayout();
        Assert.Equal(89f, layout.Glyphs[0].X, 2);
        Assert.Equal(40f, layout.Lines[0].Top, 2);
    }

    [Fact]
    public void Links_are_found_under_the_pointer_and_clicks_on_them_raise_the_event()
    {
        var text = MakeText("see <link=a>first</link> or <link=b>second</link>", new Vector2(600f, 100f));
        var clicked = new List<string>();
        text.LinkClicked.AddListener(clicked.Add);
        Frames();
        var rect = text.RectTransform.GetScreenRect();

        // "see " is 44.6 units wide: the first link starts there (22.3 px on screen).
        var onFirst = new Vector2(rect.X + 30f, rect.Y + 5f);
        Assert.Equal("a", text.GetLinkAt(onFirst));
        // At scale 0.5, 5 px across is 10 units, still inside the plain leading word. The next
        // probe is 40 px down, or 80 units, well below the single 20-unit line.
        Assert.Null(text.GetLinkAt(new Vector2(rect.X + 5f, rect.Y + 5f)));
        Assert.Null(text.GetLinkAt(new Vector2(rect.X + 30f, rect.Y + 40f)));

        Script.Click(onFirst);
        Frames(3);
        // The event carries the link's id, not the text shown for it.
        Assert.Equal(["a"], clicked);
    }

    [Fact]
    public void Clicks_beside_the_links_of_a_label_reach_the_button_around_it()
    {
        var button = UiFactory.CreateButton(Root, "x");
        var label = button.GetComponentInChildren<Text>()!;
        label.Font = Font.BuiltIn;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Value = "<link=l>link</link> and more";
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frames();
        var rect = label.RectTransform.GetScreenRect();
        // The link sits at the left of the label, so a point 10 px from the right edge misses it
        // and the click has to pass on to the button.
        Script.Click(new Vector2(rect.X + rect.Width - 10f, rect.Y + rect.Height / 2f));
        Frames(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Unchanged_text_keeps_its_layout()
    {
        var text = MakeText("stable", new Vector2(200f, 50f));
        var first = text.EnsureLayout();
        var glyphs = first.Glyphs.Count;
        // Assigning an equal string, or changing just the colour, must not discard the layout, so
        // the same object is expected back.
        text.Value = "stable";
        text.Color = Color.Red;
        Assert.Same(first, text.EnsureLayout());
        Assert.Equal(glyphs, text.EnsureLayout().Glyphs.Count);
        // The layout is already built here, so the loop measures the cached path alone. The
        // counter is per thread, and even one small allocation in the hundred calls fails the
        // exact comparison.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            text.EnsureLayout();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
