/*
 * Checks which drawing layer receives a tap where several overlap. A dropdown on the page canvas
 * is opened, then full-size fills on the higher layers are switched on one by one, from the lowest
 * up. After each step the top hit at the same point is recorded, so the final list gives the
 * stacking order.
 */
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Dropdown;

namespace AddonShelf.Platform.Tests.UI;

/// <summary>The drawing layers stack as their table says, whatever order they were made in.</summary>
public sealed class SortingOrdersTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Each_layer_takes_taps_over_the_layers_below_it_even_when_made_before_them()
    {
        var page = _ui.Canvas("Page", SortingOrders.PagesTop);
        var chooser = UiScene.ImageBox(page, "Chooser", 100, 600, 200, 40);
        var dropdown = chooser.SceneObject.AddComponent<Dropdown>();
        dropdown.AddOptions(new[] { "Red", "Green" });
        _ui.Host.RunFrame();

        // Made top-most first, so a layer that only ties with one below would lose to it.
        (string Name, int Order)[] aboveTheList =
        [
            ("SystemMessages", SortingOrders.SystemMessages),
            ("StandInAds", SortingOrders.StandInAds),
            ("TapEffects", SortingOrders.TapEffects),
            ("BlockingLayer", SortingOrders.BlockingLayer),
        ];
        // Reverse reads the whole Select before it returns anything, so the canvases are made
        // top-most first while the resulting list runs from the lowest layer up.
        var fills = aboveTheList.Select(layer =>
        {
            var fill = UiScene.ImageBox(_ui.Canvas(layer.Name, layer.Order), layer.Name + "Fill", 0, 0, 480, 854);
            // Fills start inactive because an active one would cover the chooser and take the tap
            // that opens the list.
            fill.SceneObject.SetActive(false);
            return fill;
        }).Reverse().ToList();
        _ui.Host.Tap(dropdown.SceneObject);
        Assert.True(dropdown.IsExpanded);
        // The centre of an open list item is the probe point, so the first entry proves that the
        // list itself lies above the page.
        var item = dropdown.ListObject!.Transform.Find("Viewport")!.Find("Content")!.Find("Item 0")!.WorldRect.Center;

        var tops = new List<string?> { _ui.TopHitAt(item.X, item.Y) };
        foreach (var fill in fills)
        {
            fill.SceneObject.SetActive(true);
            _ui.Host.RunFrame();
            tops.Add(_ui.TopHitAt(item.X, item.Y));
        }

        Assert.Equal(["Item 0", "BlockingLayerFill", "TapEffectsFill", "StandInAdsFill", "SystemMessagesFill"], tops);
    }
}
