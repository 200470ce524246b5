/*
 * Checks the line breaker and the link parser without a scene. Lay runs TextLayout.Build at size
 * 20 with MonoMetrics, so widths are character counts times 10. The cases cover where lines break,
 * the height that results, and what is cut when the height or width runs out. TextMarkup.Parse is
 * checked apart from the layout: it returns the text to show and fills a list of links.
 */
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.Tests.UI.Text;

public sealed class TextLayoutTests
{
    // At size 20 a character is 10 wide and a line 24 high.
    private static TextLayout Lay(string text, float width, float height = float.PositiveInfinity, bool wrap = true,
        TextOverflowMode overflow = TextOverflowMode.Overflow, float spacing = 1f) =>
        TextLayout.Build(text, new TextLayoutSettings(MonoMetrics.Instance, 20, width, height, wrap, overflow, spacing));

    [Theory]
    [InlineData("one two three", 80, "one two|three")]
    [InlineData("one two three", 70, "one two|three")]     // exactly fits: 7 characters
    [InlineData("one two three", 69, "one|two|three")]
    [InlineData("abcdefghij", 40, "abcd|efgh|ij")]          // a word wider than the line breaks inside
    [InlineData("a  b", 20, "a|b")]                        // the spaces go with the break
    [InlineData("one\n\ntwo", 500, "one||two")]            // explicit breaks keep empty lines
    [InlineData("one two", 10, "o|n|e|t|w|o")]
    public void Wrapping_breaks_at_spaces_and_inside_over_long_words(string text, float width, string expected)
    {
        var layout = Lay(text, width);
        // Trailing spaces are trimmed before comparing, so the cases state where a line breaks,
        // not whether the space at the break stays in its text.
        Assert.Equal(expected, string.Join("|", layout.Lines.Select(l => l.Text.TrimEnd())));
    }

    [Fact]
    public void Without_wrapping_only_explicit_breaks_start_lines()
    {
        var layout = Lay("one two three\nfour", 30, wrap: false);
        Assert.Equal(new[] { "one two three", "four" }, layout.Lines.Select(l => l.Text));
        // Without wrapping a line may exceed the width asked for: 13 characters give 130 although
        // only 30 was allowed.
        Assert.Equal(130, layout.Width);
    }

    [Theory]
    [InlineData("", 100, 1f, 0)]
    [InlineData("abc", 100, 1f, 24)]
    [InlineData("one two three", 70, 1f, 48)]
    [InlineData("one two three", 50, 1f, 72)]
    [InlineData("one two three", 30, 1f, 96)]       // "thr|ee"
    [InlineData("one two three", 50, 1.5f, 24 + 2 * 36)] // spacing scales the advance, not the first line
    public void Height_follows_the_lines_for_a_width(string text, float width, float spacing, float height)
    {
        // Empty text has no height. At width 50 there are three lines, so spacing 1.5 gives 24 + 2
        // * 36 = 96; at width 30 "three" splits, which makes four lines.
        Assert.Equal(height, Lay(text, width, spacing: spacing).Height, 3);
    }

    [Fact]
    public void Unwrapped_width_is_the_widest_paragraph_without_trailing_spaces()
    {
        // "abcdef" counts 6 * 10; its three trailing spaces would make it 90 if they were
        // included.
        Assert.Equal(60, TextLayout.UnwrappedWidth("ab\nabcdef   \nabc", MonoMetrics.Instance, 20));
    }

    [Theory]
    // width, height, wrap -> lines shown
    [InlineData(70, 48, true, "one two|three…")]       // lines past the height go; the last one kept ends in "…"
    [InlineData(70, 24, true, "one tw…")]              // "one two" + "…" would be 8 wide
    [InlineData(70, 30, false, "one tw…")]              // one line, too wide
    [InlineData(500, 24, false, "one two three four")] // fits: untouched
    [InlineData(70, 10, true, "one tw…")]               // never fewer than one line
    public void Ellipsis_ends_the_last_line_that_fits(float width, float height, bool wrap, string expected)
    {
        // The ellipsis takes a character's width, so a line of 70 keeps six characters plus "…". A
        // height of 48 has room for two lines, and 10 still shows one.
        var layout = Lay("one two three four", width, height, wrap, TextOverflowMode.Ellipsis);
        Assert.Equal(expected, string.Join("|", layout.Lines.Select(l => l.Text)));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width + 0.01f, $"'{l.Text}' is {l.Width} wide"));
    }

    [Fact]
    public void Truncation_keeps_whole_lines_without_an_ellipsis()
    {
        // A height of 48 holds two lines of 24, so "four" is dropped. The cut leaves no mark in
        // the text and shows only in IsTruncated.
        var layout = Lay("one two three four", 70, 48, overflow: TextOverflowMode.Truncate);
        Assert.Equal(new[] { "one two", "three" }, layout.Lines.Select(l => l.Text.TrimEnd()));
        Assert.True(layout.IsTruncated);
    }

    [Theory]
    [InlineData("see <link=\"site\">our page</link> now", "see our page now", "site", 4, 8)]
    [InlineData("<link='a b'>x</link>", "x", "a b", 0, 1)]
    [InlineData("<link=id>tap</link>!", "tap!", "id", 0, 3)]
    public void Link_marks_are_stripped_and_remembered(string text, string shown, string id, int start, int length)
    {
        var links = new List<TextLink>();
        Assert.Equal(shown, TextMarkup.Parse(text, links));
        // Start and length count in the shown text, not the source: "our page" begins at 4 and is
        // 8 long. The id may stand in double quotes, single quotes or none, and quotes allow a
        // space in it.
        Assert.Equal(new TextLink(id, start, length), Assert.Single(links));
    }

    [Theory]
    [InlineData("a <link=\"x\">b")]   // never closed
    [InlineData("a <link=\"x>b</link>")] // broken quote
    [InlineData("1 <link= 2")]
    public void Incomplete_marks_stay_as_written(string text)
    {
        var links = new List<TextLink>();
        // A mark that cannot be completed is treated as plain text, so nothing the user wrote
        // disappears and no link is recorded.
        Assert.Equal(text, TextMarkup.Parse(text, links));
        Assert.Empty(links);
    }
}
