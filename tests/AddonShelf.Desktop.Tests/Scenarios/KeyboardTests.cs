using AddonShelf.Desktop.Tests.Window;
using StbImageSharp;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app under Xvfb driven by keys alone once the first start is past: Tab on the main menu, Enter
/// into the catalogue, Down to a card, PageDown through the list, Enter into the focused card's addon page
/// and Escape back.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class KeyboardTests : IDisposable
{
    private const double WindowHeight = 854;
    private readonly ScenarioRun _run;

    public KeyboardTests(ITestOutputHelper log) => _run = new ScenarioRun(log);

    public void Dispose() => _run.Dispose();

    [Fact]
    public async Task Tab_enter_down_pagedown_enter_and_escape_walk_from_the_menu_to_a_cards_addon_and_back()
    {
        if (_run.XvfbMissing()) return;
        var noFill = ScenarioSteps.WriteNoFillSettings(_run);

        await _run.RunAsync($"""
            {ScenarioSteps.AcceptToMainMenu}
            key tab
            dump {_run.Dump("menu")}
            screenshot {Path.Combine(_run.Dir, "menu.png")}
            key enter
            wait-for AddonsScrollRect/AddonsListCardElementsContainer 10
            wait-seconds 0.6
            key down
            key down
            key down
            wait-seconds 0.3
            dump {_run.Dump("cards")}
            key pagedown
            wait-seconds 0.5
            dump {_run.Dump("paged")}
            key enter
            wait-for AddonPageElementsContainer/NameText 10
            wait-seconds 1
            dump {_run.Dump("addon")}
            key escape
            wait-gone AddonPageElementsContainer
            dump {_run.Dump("back")}
            """, "--settings", noFill, "--fixed-step", "16");

        var menu = SceneDumpFile.Read(_run.Dump("menu"));
        var focused = Assert.Single(menu.Focused());
        Assert.Equal("ToAddonsButton", (string?)focused["name"]);
        await AssertFocusRingDrawnSmoothly(Path.Combine(_run.Dir, "menu.png"), SceneDumpFile.Rect(focused));

        var cards = SceneDumpFile.Read(_run.Dump("cards"));
        Assert.Equal("CategoriesListPage[]", cards.PageStack[^1]);
        var card = Assert.Single(cards.Focused());
        Assert.Equal("AddonsListCardElementsContainer", (string?)card["name"]);
        var (_, top, _, height) = SceneDumpFile.Rect(card);
        Assert.True(SceneDumpFile.IsVisible(card) && top >= 0 && top + height <= WindowHeight, $"the focused card spans {top}..{top + height}");

        var paged = SceneDumpFile.Read(_run.Dump("paged"));
        var contentBefore = SceneDumpFile.Rect(SceneDumpFile.Under(cards.Object("AddonsScrollRect"), "Content")!);
        var contentAfter = SceneDumpFile.Rect(SceneDumpFile.Under(paged.Object("AddonsScrollRect"), "Content")!);
        Assert.True(contentBefore.Y - contentAfter.Y > 300, $"PageDown moved the list from {contentBefore.Y} to {contentAfter.Y}");
        var pagedCard = Assert.Single(paged.Focused());
        Assert.True(SceneDumpFile.IsVisible(pagedCard));
        var name = (string?)SceneDumpFile.Under(pagedCard, "AddonNameText")!["text"];
        Assert.False(string.IsNullOrEmpty(name));

        var addon = SceneDumpFile.Read(_run.Dump("addon"));
        Assert.Equal("AddonPage[]", addon.PageStack[^1]);
        Assert.Equal(name, (string?)addon.Object("NameText")["text"]);

        Assert.Equal("CategoriesListPage[]", SceneDumpFile.Read(_run.Dump("back")).PageStack[^1]);
    }

    /// <summary>
    /// The ring lies 2 to 4 px outside the button in the accent colour: solid along each side, and its rounded
    /// corners fade into the page through shades between the two (the window draws without multisampling).
    /// </summary>
    private static async Task AssertFocusRingDrawnSmoothly(string png, (double X, double Y, double W, double H) button)
    {
        var image = ImageResult.FromMemory(await File.ReadAllBytesAsync(png), ColorComponents.RedGreenBlue);
        // The accent #4CC46A has green 120 above red; the dark page about none.
        int Accent(int x, int y)
        {
            var i = (y * image.Width + x) * 3;
            return image.Data[i + 1] - image.Data[i];
        }
        int Strongest(IEnumerable<(int X, int Y)> pixels) => pixels.Max(p => Accent(p.X, p.Y));
        var (left, top) = ((int)Math.Round(button.X), (int)Math.Round(button.Y));
        var (right, bottom) = ((int)Math.Round(button.X + button.W), (int)Math.Round(button.Y + button.H));
        var (midX, midY) = ((left + right) / 2, (top + bottom) / 2);
        var outward = Enumerable.Range(1, 5).ToList();
        Assert.True(Strongest(outward.Select(d => (left - d, midY))) > 100, "no ring left of the focused button");
        Assert.True(Strongest(outward.Select(d => (right - 1 + d, midY))) > 100, "no ring right of the focused button");
        Assert.True(Strongest(outward.Select(d => (midX, top - d))) > 100, "no ring above the focused button");
        Assert.True(Strongest(outward.Select(d => (midX, bottom - 1 + d))) > 100, "no ring below the focused button");

        // The top-left corner's arc: a hard edge would hold only the accent and the page.
        var shades = 0;
        for (var y = top - 5; y < top + 12; y++)
            for (var x = left - 5; x < left + 12; x++)
                if (Accent(x, y) is > 25 and < 95) shades++;
        Assert.True(shades >= 6, $"the ring's corner shows {shades} shades between the accent and the page: its edge is hard");
    }
}
