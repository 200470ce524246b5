using AddonShelf.Platform.Hosting.Scenarios;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Tests.UI;
using AddonShelf.Platform.UI;

namespace AddonShelf.Platform.Tests.Hosting;

public sealed class SelectorTests : IDisposable
{
    private readonly UiScene _ui = new();

    // Canvas
    //   Page
    //     List
    //       Card "a"  > Title
    //       Card "b"  > Title > Card "nested"
    //       Shelf (inactive) > Card "hidden"
    //     Card "c"
    //   Faded (alpha 0) > Card "faded"
    //   Away (off screen) > Card "away"
    //   Viewport (mask, 100 high) > Card "scrolled" (above the mask)
    public SelectorTests()
    {
        var canvas = _ui.Canvas("Canvas");
        var page = UiScene.Box(canvas, "Page", 0, 0, 480, 854);
        var list = UiScene.Box(page.Transform, "List", 0, 100, 480, 600);
        UiScene.Box(Card(list, "a", 500).Transform, "Title", 0, 0, 100, 20);
        var titleB = UiScene.Box(Card(list, "b", 400).Transform, "Title", 0, 0, 100, 20);
        Card(titleB, "nested", 0);
        var shelf = UiScene.Box(list.Transform, "Shelf", 0, 0, 480, 100);
        Card(shelf, "hidden", 0);
        shelf.SetActive(false);
        Card(page, "c", 20);

        var faded = UiScene.Box(canvas, "Faded", 0, 0, 480, 854);
        faded.AddComponent<WidgetGroup>().Alpha = 0;
        Card(faded, "faded", 300);
        var away = UiScene.Box(canvas, "Away", 2000, 0, 480, 854);
        Card(away, "away", 300);
        var viewport = UiScene.Box(canvas, "Viewport", 0, 0, 480, 100);
        viewport.AddComponent<RectMask>();
        Card(viewport, "scrolled", 300);
    }

    public void Dispose() => _ui.Dispose();

    private static SceneObject Card(SceneObject parent, string tag, float y)
    {
        var card = UiScene.Box(parent.Transform, "Card", 10, y, 200, 80);
        card.AddComponent<Tag>().Value = tag;
        return card;
    }

    private sealed class Tag : Component
    {
        public string Value { get; set; } = "";
    }

    private string Find(string selector) =>
        string.Join(",", Selector.Parse(selector).FindAll(_ui.Scene).Select(o => o.GetComponent<Tag>()?.Value ?? o.Name));

    [Theory]
    [InlineData("Card", "a,b,nested,c,faded,away,scrolled")] // any depth, depth-first sibling order, inactive left out
    [InlineData("List/Card", "a,b,nested")]
    [InlineData("Page/Card", "a,b,nested,c")]
    [InlineData("Card#0", "a")]
    [InlineData("Card#3", "c")]
    [InlineData("Card#9", "")]
    [InlineData("List/Card#1/Title", "Title")]
    [InlineData("List/Card#1/Card", "nested")]
    [InlineData("Card/Card", "nested")] // an object is never under itself
    [InlineData("Title/Card", "nested")]
    [InlineData("Shelf/Card", "")] // inactive in the hierarchy
    [InlineData("Page/Faded", "")] // Faded is a sibling of Page, not below it
    [InlineData("Nobody", "")]
    public void Selectors_match_by_nesting_and_index(string selector, string expected) =>
        Assert.Equal(expected, Find(selector));

    [Theory]
    [InlineData("List/Card", "a")]
    [InlineData("Faded/Card", null)] // opacity 0
    [InlineData("Away/Card", null)] // off screen
    [InlineData("Viewport/Card", null)] // clipped away by the mask above it
    [InlineData("Card#4", null)] // the index picks the faded card; no falling back to another
    public void A_visible_match_needs_opacity_and_the_screen(string selector, string? expected) =>
        Assert.Equal(expected, Selector.Parse(selector).FindVisible(_ui.Scene)?.GetComponent<Tag>()?.Value);

    [Fact]
    public void Expect_fails_on_an_invisible_match_and_says_why()
    {
        var output = new StringWriter();
        var runner = new ScenarioRunner(new HeadlessScenarioHost(_ui.Host), output, () => 0);

        var code = runner.Run(ScenarioScript.Parse("expect List/Card\nexpect Faded/Card\nexpect List/Card"));

        Assert.Equal(ScenarioRunner.ExitFailed, code);
        Assert.Equal("[0] expect List/Card", output.ToString().Split('\n')[0].TrimEnd());
        Assert.Contains("line 2: expect Faded/Card", runner.Failure);
        Assert.Contains("none is visible", runner.Failure);
        Assert.DoesNotContain("line 3", output.ToString());
    }
}
