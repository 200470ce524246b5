/*
 * Takes one app process through the menu, catalogue and addon pages at 1280x720, then at 360x640,
 * and back to the large size, dumping the scene at every stop. The checks run afterwards on the
 * rectangles in those dumps: cards per row, text width and window bounds. The step constants
 * depend on the page on screen, so their order in the script matters.
 */
using AddonShelf.Desktop.Tests.Window;
using Xunit.Abstractions;
using static AddonShelf.Desktop.Tests.Scenarios.DumpGeometry;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app under Xvfb in a wide window and, after a live resize, a small one and wide again: the catalogue
/// lays its cards out in rows, reading text keeps a short measure, and nothing shows outside a small window.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class WindowSizesTests : IDisposable
{
    /// <summary>
    /// The widest rectangle, in pixels, that a text may have in the wide window.
    /// </summary>
    private const float Measure = 800;
    private readonly ScenarioRun _run;

    public WindowSizesTests(ITestOutputHelper log) => _run = new ScenarioRun(log);

    public void Dispose() => _run.Dispose();

    private const string ToCatalogue = """
        tap ToAddonsButton
        wait-for AddonsScrollRect/AddonsListCardElementsContainer 30
        wait-seconds 0.8
        """;

    private const string CardToAddonPage = """
        tap AddonsScrollRect/AddonsListCardElementsContainer
        wait-for AddonPageElementsContainer/RewardButton 10
        wait-seconds 0.8
        """;

    /// <summary>
    /// Starts on the addon page. The first escape returns to the catalogue and the second to the
    /// menu, each awaited so that the next key reaches the right page.
    /// </summary>
    private const string BackToMainMenu = """
        key escape
        wait-gone AddonPageElementsContainer 20
        key escape
        wait-gone CategoriesListPageElementsContainer 20
        wait-seconds 0.5
        """;

    /// <summary>The most cards that stand side by side, their whole width and most of their height shown, in one row of the list.</summary>
    private static int MostCardsInARow(string dump) =>
        VisibleObjects(dump)
            .Where(o => o.Path.EndsWith("/AddonsListCardElementsContainer", StringComparison.Ordinal)
                && o.Shown.Width > o.Rect.Width - 1 && o.Shown.Height > o.Rect.Height / 2)
            .GroupBy(o => MathF.Round(o.Rect.Y))
            .Select(row => row.Count())
            .DefaultIfEmpty(0)
            .Max();

    [Fact]
    public async Task Wide_windows_get_rows_of_cards_and_short_lines_and_a_small_window_after_a_resize_shows_nothing_outside_it()
    {
        if (_run.XvfbMissing()) return;
        var noFill = ScenarioSteps.WriteNoFillSettings(_run);
        // Both arrays hold menu, catalogue, addon in that order, and the script picks names by
        // index. The card checks below repeat two of the names literally, so rename them together.
        string[] wide = ["menu", "catalogue", "addon"];
        string[] small = ["small-menu", "small-catalogue", "small-addon"];

        // The resize comes while the addon page is open, so that page has to adapt live. The small
        // dumps therefore arrive as addon, menu, catalogue.
        await _run.RunAsync($"""
            {ScenarioSteps.AcceptToMainMenu}
            dump {_run.Dump(wide[0])}
            {ToCatalogue}
            dump {_run.Dump(wide[1])}
            {CardToAddonPage}
            dump {_run.Dump(wide[2])}
            resize 360 640
            wait-seconds 0.5
            dump {_run.Dump(small[2])}
            {BackToMainMenu}
            dump {_run.Dump(small[0])}
            {ToCatalogue}
            dump {_run.Dump(small[1])}
            resize 1280 720
            wait-seconds 0.5
            dump {_run.Dump("catalogue-again")}
            """, "--settings", noFill, "--fixed-step", "16", "--window", "1280x720");

        Assert.True(MostCardsInARow(_run.Dump("catalogue")) >= 3, "fewer than three cards in a row of the catalogue at 1280x720");
        Assert.True(MostCardsInARow(_run.Dump("catalogue-again")) >= 3, "fewer than three cards in a row after growing back to 1280x720");
        // Exactly one: a list with no card counts as 0 and fails as well.
        Assert.Equal(1, MostCardsInARow(_run.Dump("small-catalogue")));
        Assert.All(wide, dump =>
        {
            var texts = VisibleObjects(_run.Dump(dump)).Texts().ToList();
            // Without any text the width check below would pass on an empty page.
            Assert.NotEmpty(texts);
            var tooWide = texts.Where(t => t.Rect.Width > Measure).Select(t => $"{t.Path} {t.Rect}");
            Assert.True(!tooWide.Any(), $"{dump}: text wider than {Measure} px: {string.Join("; ", tooWide)}");
        });
        Assert.All(small, dump =>
        {
            var objects = VisibleObjects(_run.Dump(dump));
            // Likewise, a dump with no objects would have nothing outside the window.
            Assert.Contains(objects, o => o.Path.EndsWith("Button", StringComparison.Ordinal));
            // Half a pixel is allowed for rounding: a right edge at 360.4 passes, one at 361
            // fails.
            var outside = objects.Where(o => o.Shown.X < -0.5f || o.Shown.Y < -0.5f || o.Shown.Right > 360.5f || o.Shown.Bottom > 640.5f)
                .Select(o => $"{o.Path} {o.Shown}");
            Assert.True(!outside.Any(), $"{dump}: outside the 360x640 window: {string.Join("; ", outside)}");
        });
    }
}
