/*
 * Checks which graphic the event system reports under a point when canvases, siblings, groups and
 * masks compete for it. The constructor lays out one scene in which the rules have their own
 * patches of the canvas, and LowBack fills the whole screen beneath them, so a graphic that is
 * passed over shows up as a hit on LowBack. The tests then ask for the top hit or the full ordered
 * list, and some first change the order or add a canvas of their own.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.Tests.UI;

public sealed class RaycastTests : IDisposable
{
    private readonly UiScene _ui = new();

    public RaycastTests()
    {
        // Made first, so only its sorting order can put it above the canvas made after it.
        var high = _ui.Canvas("High", sortingOrder: 5);
        UiScene.ImageBox(high, "HighPanel", 0, 0, 100, 100);
        // Shares its rectangle with PopupPanel, so (350, 50) has hits from three canvases.
        UiScene.ImageBox(high, "HighOther", 300, 0, 100, 100);

        var low = _ui.Canvas("Low", sortingOrder: 0);
        UiScene.ImageBox(low, "LowBack", 0, 0, 480, 854);

        var first = UiScene.ImageBox(low, "First", 200, 200, 100, 100);
        UiScene.ImageBox(first, "FirstChild", 0, 0, 20, 20);
        // Overlaps First between 250 and 300 on both axes; (275, 275) lies in both, and only
        // sibling order separates them.
        UiScene.ImageBox(low, "Second", 250, 250, 100, 100);

        var faded = UiScene.Box(low, "FadedGroup", 0, 400, 100, 100);
        // Zero opacity hides the group from drawing but not from raycasts, so Faded still wins at
        // (50, 450).
        faded.AddComponent<WidgetGroup>().Alpha = 0;
        UiScene.ImageBox(faded, "Faded", 0, 0, 100, 100);

        var pass = UiScene.Box(low, "PassGroup", 100, 400, 100, 100);
        pass.AddComponent<WidgetGroup>().BlocksRaycasts = false;
        UiScene.ImageBox(pass, "PassThrough", 0, 0, 100, 100);

        var locked = UiScene.Box(low, "LockedGroup", 200, 400, 100, 100);
        locked.AddComponent<WidgetGroup>().Interactable = false;
        UiScene.ImageBox(locked, "Locked", 0, 0, 100, 100);

        var outer = UiScene.Box(low, "OuterGroup", 400, 400, 50, 50);
        outer.AddComponent<WidgetGroup>().BlocksRaycasts = false;
        var inner = UiScene.Box(outer.Transform, "InnerGroup", 0, 0, 50, 50).AddComponent<WidgetGroup>();
        // Cuts the inner group off from the outer one's BlocksRaycasts = false; without it (425,
        // 425) would fall through to LowBack.
        inner.IgnoreParentGroups = true;
        UiScene.ImageBox(inner, "Rescued", 0, 0, 50, 50);

        var viewport = UiScene.ImageBox(low, "Viewport", 0, 600, 100, 100);
        viewport.SceneObject.AddComponent<RectMask>();
        // Keeps the viewport's own graphic out of the results, so it acts here only as the mask.
        viewport.RaycastTarget = false;
        // Spans 550 to 750 in canvas height while the viewport spans 600 to 700, so (50, 575) is
        // inside the content but cut off by the mask.
        UiScene.ImageBox(viewport, "Content", 0, -50, 100, 200);

        UiScene.ImageBox(low, "Label", 300, 600, 50, 50).RaycastTarget = false;
        UiScene.ImageBox(low, "Hidden", 400, 600, 50, 50).SceneObject.SetActive(false);
        UiScene.ImageBox(low, "Switched", 400, 700, 50, 50).Enabled = false;

        var popup = _ui.Canvas("Popup", sortingOrder: 10, parent: low.Transform);
        // Lets the popup's own order of 10 count although its parent canvas has order 0.
        popup.OverrideSorting = true;
        UiScene.ImageBox(popup, "PopupPanel", 300, 0, 100, 100);
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(50, 50, "HighPanel")] // sorting order beats scene order
    [InlineData(350, 50, "PopupPanel")] // a nested canvas overriding its order goes above the higher root
    [InlineData(275, 275, "Second")] // later sibling over earlier
    [InlineData(210, 210, "FirstChild")] // child over its parent
    [InlineData(50, 450, "Faded")] // invisible still blocks
    [InlineData(150, 450, "LowBack")] // a group that stops blocking lets touches through
    [InlineData(250, 450, "Locked")] // not interactable still blocks
    [InlineData(425, 425, "Rescued")] // a group ignoring its parents blocks again
    [InlineData(50, 650, "Content")] // inside the viewport
    [InlineData(50, 575, "LowBack")] // content outside the viewport takes nothing
    [InlineData(325, 625, "LowBack")] // not a raycast target
    [InlineData(425, 625, "LowBack")] // inactive object
    [InlineData(425, 725, "LowBack")] // disabled graphic
    public void Topmost_hit_follows_sorting_siblings_groups_and_masks(float x, float y, string expected)
    {
        Assert.Equal(expected, _ui.TopHitAt(x, y));
    }

    [Fact]
    public void All_hits_come_topmost_first_across_canvases()
    {
        var hits = new List<RaycastResult>();

        // Takes a point counted from the bottom left, as the boxes are placed, with no conversion
        // to window coordinates.
        _ui.Events.RaycastAll(new Vector2(350, 50), hits);
        Assert.Equal(new[] { "PopupPanel", "HighOther", "LowBack" }, hits.Select(h => h.SceneObject.Name));
        Assert.Equal(new[] { 10, 5, 0 }, hits.Select(h => h.SortingOrder));

        // The same list is passed again and must hold just the new hits, so RaycastAll has to
        // replace old contents, not append. FirstChild ends at 220 and is not under this point.
        _ui.Events.RaycastAll(new Vector2(260, 260), hits);
        Assert.Equal(new[] { "Second", "First", "LowBack" }, hits.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void Changing_sorting_order_or_sibling_order_changes_the_winner()
    {
        var high = _ui.Scene.Roots.Single(r => r.SceneObject.Name == "High").SceneObject.GetComponent<Canvas>()!;
        // Drops High below Low's order of 0, so the full-screen LowBack now covers HighPanel.
        high.SortingOrder = -1;
        Assert.Equal("LowBack", _ui.TopHitAt(50, 50));

        var low = _ui.Scene.Roots.Single(r => r.SceneObject.Name == "Low");
        // Puts First after Second among Low's children, which reverses the winner where they
        // overlap.
        low.Find("First")!.SetAsLastSibling();
        Assert.Equal("First", _ui.TopHitAt(275, 275));
    }

    [Fact]
    public void Rotated_graphic_is_hit_on_its_turned_rectangle()
    {
        // An order of 50 is above the popup's 10, so nothing from the shared scene can cover the
        // bar.
        var canvas = _ui.Canvas("Top", sortingOrder: 50);
        var bar = UiScene.ImageBox(canvas, "Bar", 0, 0, 200, 20);
        var t = bar.Transform;
        // The centred pivot makes the bar turn about its middle at (240, 300). It lay across x 140
        // to 340 and y 290 to 310; turned, it covers x 230 to 250 and y 200 to 400.
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.AnchoredPosition = new Vector2(240, 300);
        t.LocalRotation = 90;

        Assert.Equal("Bar", _ui.TopHitAt(240, 380)); // along the turned bar
        Assert.NotEqual("Bar", _ui.TopHitAt(320, 300)); // where the bar lay before turning
    }
}
