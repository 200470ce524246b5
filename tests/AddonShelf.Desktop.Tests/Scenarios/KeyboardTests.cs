using AddonShelf.Desktop.Tests.Window;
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
        Assert.Equal("ToAddonsButton", (string?)Assert.Single(menu.Focused())["name"]);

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
}
