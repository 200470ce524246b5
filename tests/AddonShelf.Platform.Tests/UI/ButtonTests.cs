/*
 * Exercises a button through simulated pointer input on a headless canvas: when a tap clicks, how
 * its state and tint change, how listeners are called, and how it finds its graphic. The
 * constructor builds one chain for the tests: page group, panel group, background image with the
 * button, and a caption on top. Tests change flags on that chain, drive the pointer through the
 * shared scene, then compare the click count, the state or the tint. The fixture is disposed after
 * each test, so state never carries over.
 */
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.Platform.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// Four different colours, so a tint read back from the image identifies one state.
    /// </summary>
    private static readonly ColorBlock s_colors = new(
        Color.FromHex("#FFFFFF"), Color.FromHex("#EEEEEE"), Color.FromHex("#888888"), Color.FromHex("#44444480"));

    private readonly UiScene _ui = new();
    private readonly WidgetGroup _outer;
    private readonly WidgetGroup _inner;
    private readonly Button _button;
    private readonly Image _background;
    private int _clicks;

    public ButtonTests()
    {
        var canvas = _ui.Canvas("Canvas");
        _outer = UiScene.Box(canvas, "Page", 0, 0, 480, 854).AddComponent<WidgetGroup>();
        _inner = UiScene.Box(_outer, "Panel", 0, 0, 480, 854).AddComponent<WidgetGroup>();
        _background = UiScene.ImageBox(_inner, "Button", 100, 100, 200, 80);
        _button = _background.SceneObject.AddComponent<Button>();
        _button.Colors = s_colors;
        // The caption covers 110 to 210 across and 110 to 140 up, so the taps at (120, 120) land
        // on it and must reach the button above it in the tree.
        UiScene.ImageBox(_button, "Caption", 10, 10, 100, 30); // a label over the button still taps it
        _button.OnClick.AddListener(() => _clicks++);
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(true, true, false, 1)]
    [InlineData(false, true, false, 0)] // own flag off
    [InlineData(true, false, false, 0)] // a group above forbids it
    [InlineData(true, false, true, 1)] // a group ignoring its parents allows it again
    public void Tap_clicks_only_when_the_button_and_its_groups_allow_it(bool own, bool outerGroup, bool innerIgnores, int clicks)
    {
        _button.Interactable = own;
        _outer.Interactable = outerGroup;
        _inner.IgnoreParentGroups = innerIgnores;

        _ui.TapAt(120, 120);

        Assert.Equal(clicks, _clicks);
        // After an accepted tap the pointer still rests on the button, so the state is Hover and
        // not Normal.
        Assert.Equal(clicks == 0 ? SelectionState.Disabled : SelectionState.Hover, _button.CurrentState);
    }

    [Fact]
    public void Visual_state_follows_hover_press_and_the_interactable_flag()
    {
        var seen = new List<(SelectionState, Color)>();
        void Note() => seen.Add((_button.CurrentState, _background.StateTint));

        Note();
        _ui.MoveTo(150, 150); Note();
        _ui.Press(150, 150); Note();
        _ui.MoveTo(400, 600); Note(); // still held: pressed even outside
        // Letting go outside the button returns it to Normal and must not count as a click, hence
        // the zero at the end.
        _ui.Release(); Note();
        _outer.Interactable = false; Note();
        _outer.Interactable = true; Note();

        Assert.Equal(new[]
        {
            (SelectionState.Normal, s_colors.Normal),
            (SelectionState.Hover, s_colors.Hover),
            (SelectionState.Pressed, s_colors.Pressed),
            (SelectionState.Pressed, s_colors.Pressed),
            (SelectionState.Normal, s_colors.Normal),
            (SelectionState.Disabled, s_colors.Disabled),
            (SelectionState.Normal, s_colors.Normal),
        }, seen);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Listeners_run_in_order_and_can_all_be_removed()
    {
        var order = new List<int>();
        _button.OnClick.AddListener(() => order.Add(1));
        Action second = () => order.Add(2);
        _button.OnClick.AddListener(second);
        // This listener is third, so in the first tap the second has already run when it is
        // removed: tap one adds 1 and 2, tap two only 1, tap three nothing. The constructor's
        // counter goes with the rest, which leaves it at 2.
        _button.OnClick.AddListener(() => _button.OnClick.RemoveListener(second)); // removal takes effect next time

        _ui.TapAt(120, 120);
        _ui.TapAt(120, 120);
        _button.OnClick.RemoveAllListeners();
        _ui.TapAt(120, 120);

        Assert.Equal(new[] { 1, 2, 1 }, order);
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void Tint_reaches_a_graphic_added_after_the_button()
    {
        var late = UiScene.Box(_inner, "Late", 300, 300, 100, 100);
        // The button comes before the image on purpose: at this moment there is no graphic to
        // tint, so it has to be picked up later.
        var button = late.AddComponent<Button>();
        button.Colors = s_colors;
        var image = late.AddComponent<Image>();

        _ui.MoveTo(350, 350);

        Assert.Same(image, button.TargetGraphic);
        Assert.Equal(s_colors.Hover, image.StateTint);
    }
}
