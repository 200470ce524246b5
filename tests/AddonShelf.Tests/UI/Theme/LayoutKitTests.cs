/*
 * Exercises the layout kit through a sample page that uses its building blocks: header, card,
 * chips, switch, spinner, progress bar and buttons. The constructor builds the page in a headless
 * host and runs one frame, and the tests then look objects up by path or through the sample's own
 * properties. Some read world rectangles, others send taps or pointer input and check state and
 * colours. Input set on the host takes effect in a frame, so a frame has to run between changing
 * it and asserting.
 */
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Theme;

namespace AddonShelf.Tests.UI.Theme;

/// <summary>At the reference size of 480 x 854 one canvas unit is one window pixel.</summary>
public sealed class LayoutKitTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Vector2(480, 854));
    private readonly SampleLayout _layout;

    /// <summary>
    /// xUnit creates a new instance for each test case, so a tap, a resize or a disabled button in
    /// one case cannot reach the next.
    /// </summary>
    public LayoutKitTests()
    {
        _layout = new SampleLayout(_host.Scene);
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Walks down from the sample's root one name at a time, so a failure names the missing part as
    /// well as the whole path.
    /// </summary>
    private SceneObject Find(string path)
    {
        var node = _layout.Root.Transform;
        foreach (var part in path.Split('/'))
            node = node.Find(part) ?? throw new Xunit.Sdk.XunitException($"No '{part}' on the way to '{path}'.");
        return node.SceneObject;
    }

    [Fact]
    public void Every_object_is_named_by_the_caller_and_the_parts_of_a_block_by_their_role()
    {
        var paths = new[]
        {
            "Header/CloseButton/Label", "Header/PageTitle", "AddonCard/AddonName", "AddonCard/VersionsChip/Label",
            "Categories/FirstCategory/Label", "Categories/SecondCategory/Label", "MuteSwitch/Knob",
            "LoadingSpinner/Ring", "DownloadProgress/Fill", "ShareButton/Label", "DownloadButton/Label",
        };

        // Find throws when a part is missing, so the lookup itself is the assertion.
        Assert.All(paths, path => Find(path));
        Assert.Equal("Download", LayoutKit.LabelOf(_layout.DownloadButton).Text);
        Assert.Equal("Blocky Farm", _layout.Header.Title.Text);
    }

    /// <summary>
    /// Tops are subtracted from the window height of 854 because y grows upwards. The card, for
    /// example, starts 72 below the top and is 200 high, so its bottom is at 854 - 72 - 200 = 582;
    /// its name sits 12 above that, at 594, and is 448 - 2 x 12 = 424 wide.
    /// </summary>
    public static TheoryData<string, Rect> Placements => new()
    {
        // path, world rectangle (x, y from the bottom, width, height)
        { "Header", new Rect(0, 854 - 56, 480, 56) },
        { "Header/CloseButton", new Rect(8, 854 - 56 + 6, 44, 44) },
        { "AddonCard", new Rect(16, 854 - 72 - 200, 448, 200) },
        { "AddonCard/AddonName", new Rect(28, 854 - 272 + 12, 424, 28) },
        { "AddonCard/VersionsChip", new Rect(464 - 12 - 96, 854 - 72 - 12 - 36, 96, 36) },
        { "MuteSwitch", new Rect(480 - 16 - 52, 854 - 350 - 30, 52, 30) },
        { "LoadingSpinner", new Rect(240 - 24, 427 - 24, 48, 48) },
        { "DownloadButton", new Rect(16, 16, 448, 48) },
        { "ShareButton", new Rect(16, 88, 448, 48) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Places_put_every_block_where_the_layout_says(string path, Rect expected)
    {
        var actual = Find(path).Transform.WorldRect;

        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Fact]
    public void Bands_keep_their_edges_when_the_window_grows()
    {
        // Both sides double, so the canvas scales by 2 without changing its proportions. The
        // 16-unit margins become 32 pixels each, which leaves the button 960 - 64 = 896 wide.
        _host.Scene.ScreenSize = new Vector2(960, 854 * 2);
        _host.RunFrame();

        var canvas = _layout.Root.Transform.WorldRect;
        var button = _layout.DownloadButton.Transform;
        var header = _layout.Header.Root.Transform;
        // Different left and right anchors are what make a band stretch; equal ones would keep its
        // width fixed while the canvas widens.
        Assert.Equal((Place.BottomLeft, Place.BottomRight), (button.AnchorMin, button.AnchorMax));
        Assert.Equal((Place.TopLeft, Place.TopRight), (header.AnchorMin, header.AnchorMax));
        Assert.Equal(canvas.YMax, header.WorldRect.YMax, 3);
        Assert.Equal(canvas.Width - 2 * 16 * 2, button.WorldRect.Width, 3);
    }

    [Fact]
    public void Buttons_take_taps_on_their_labels_too_and_none_while_disabled()
    {
        var downloads = 0;
        var closes = 0;
        var shares = 0;
        _layout.DownloadButton.OnClick.AddListener(() => downloads++);
        _layout.Header.BackButton.OnClick.AddListener(() => closes++);
        _layout.ShareButton.OnClick.AddListener(() => shares++);
        _layout.ShareButton.Interactable = false;

        // The tap is aimed at the label object, not the button, so it counts only if a click on
        // the child reaches its parent.
        _host.Tap(LayoutKit.LabelOf(_layout.DownloadButton).SceneObject);
        _host.Tap(_layout.Header.BackButton.SceneObject);
        _host.Tap(_layout.ShareButton.SceneObject);

        Assert.Equal((1, 1, 0), (downloads, closes, shares));
    }

    [Fact]
    public void A_tap_on_the_switch_turns_it_on_and_slides_the_knob_to_the_right_end()
    {
        var knob = Find("MuteSwitch/Knob").Transform;
        var track = _layout.MuteSwitch.Transform.WorldRect;
        // The knob rests 3 units inside the track at the left end, and the same gap is expected at
        // the right end after the slide.
        Assert.Equal(track.X + 3, knob.WorldRect.X, 3);

        _host.Tap(_layout.MuteSwitch.SceneObject);
        // The theme gives the duration in seconds and the host advances in milliseconds; the extra
        // 50 carries the clock past the end of the slide, so the knob is measured at rest.
        _host.Advance(AppTheme.Motion.Toggle * 1000 + 50);

        Assert.True(_layout.MuteSwitch.IsOn);
        Assert.Equal(track.XMax - 3, knob.WorldRect.XMax, 3);
        Assert.Equal(AppTheme.Colors.Accent, ((Image)_layout.MuteSwitch.TargetGraphic!).Color);
    }

    [Fact]
    public void Choosing_a_chip_turns_the_other_off_and_each_shows_its_state_in_its_colours()
    {
        _host.Tap(_layout.SecondCategory.SceneObject);

        // One tap has to change both chips: the tapped one turns on and its neighbour turns off
        // without being touched.
        Assert.Equal((false, true), (_layout.FirstCategory.IsOn, _layout.SecondCategory.IsOn));
        var first = Find("Categories/FirstCategory");
        var second = Find("Categories/SecondCategory");
        Assert.Equal(AppTheme.Colors.SurfaceRaised, first.GetComponent<Image>()!.Color);
        Assert.Equal(AppTheme.Colors.Accent, second.GetComponent<Image>()!.Color);
        Assert.Equal(AppTheme.Colors.OnAccent, second.Transform.Find("Label")!.SceneObject.GetComponent<TextLabel>()!.Color);
    }

    [Fact]
    public void The_progress_bar_fills_to_its_value_and_a_tap_does_not_move_it()
    {
        // The value is set from code before the tap, so finding 0.4 afterwards shows that the bar
        // accepts values from code but not from the pointer.
        _layout.Progress.Value = 0.4f;
        _host.Tap(_layout.Progress.SceneObject);
        _host.RunFrame();

        var track = _layout.Progress.Transform.WorldRect;
        var fill = Find("DownloadProgress/Fill").Transform.WorldRect;
        Assert.Equal(0.4f, _layout.Progress.Value);
        Assert.Equal(track.X, fill.X, 3);
        Assert.Equal(track.Width * 0.4f, fill.Width, 3);
        // The drawn colour is compared after the tap, so a tint left by hovering or pressing would
        // show up here.
        Assert.Equal(AppTheme.Colors.Track, _layout.Progress.GetComponent<Image>()!.DrawColor);
    }

    [Theory]
    [InlineData("primary", SelectionState.Normal)]
    [InlineData("primary", SelectionState.Hover)]
    [InlineData("primary", SelectionState.Pressed)]
    [InlineData("primary", SelectionState.Disabled)]
    [InlineData("secondary", SelectionState.Normal)]
    [InlineData("secondary", SelectionState.Hover)]
    [InlineData("secondary", SelectionState.Pressed)]
    [InlineData("secondary", SelectionState.Disabled)]
    public void A_button_shows_the_theme_colour_of_each_state(string kind, SelectionState state)
    {
        var button = kind == "primary" ? _layout.DownloadButton : _layout.ShareButton;
        var states = kind == "primary" ? AppTheme.States.Primary : AppTheme.States.Secondary;
        // The centre is taken in window coordinates, the space the pointer position uses, and not
        // from the world rectangle, whose y runs the other way.
        var center = _host.WindowCenterOf(button.SceneObject);
        if (state == SelectionState.Disabled) button.Interactable = false;
        // For the normal and disabled cases the pointer is parked in the window's corner, which
        // both buttons miss because they keep a margin of 16 from the edges. Pressed needs the
        // pointer over the button as well as held down.
        _host.NextInput.PointerPosition = state is SelectionState.Hover or SelectionState.Pressed ? center : Vector2.Zero;
        _host.NextInput.PointerDown = state == SelectionState.Pressed;
        _host.RunFrame();

        Assert.Equal(state, button.CurrentState);
        Assert.Equal(states.For(state), button.GetComponent<Image>()!.DrawColor);
    }
}
