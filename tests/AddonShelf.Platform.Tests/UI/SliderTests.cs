/*
 * Checks a slider through its value, its events, the pointer and the keyboard. The constructor
 * builds a 400 wide track with a fill and a handle, and the listener collects each raised value in
 * _changes. Pointer tests rely on value = (x - 40) / 400, so every expected number can be worked
 * out from the canvas x. Key tests need the focus set first and then one frame for each key.
 */
using System.Numerics;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;

namespace AddonShelf.Platform.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly Slider _slider;
    private readonly RectTransform _fill;
    private readonly RectTransform _handle;
    private readonly List<float> _changes = new();

    public SliderTests()
    {
        // The track runs from x 40 to 440; the fill and the handle live in it.
        var canvas = _ui.Canvas("Canvas");
        var background = UiScene.ImageBox(canvas, "Slider", 40, 100, 400, 40);
        _slider = background.SceneObject.AddComponent<Slider>();
        var area = UiScene.Box(background, "Area", 0, 0, 400, 40).Transform;
        _fill = UiScene.ImageBox(area.SceneObject, "Fill", 0, 0, 0, 0).Transform;
        // With no size of its own, the fill gets its extent from its anchors alone, so its right
        // edge can be compared with the value.
        _fill.SizeDelta = Vector2.Zero;
        _handle = UiScene.ImageBox(area.SceneObject, "Handle", 0, 0, 20, 40).Transform;
        // The pivot in the middle makes Position.X the handle's centre, which should sit at 40 +
        // 400 * value.
        _handle.Pivot = new Vector2(0.5f, 0);
        _slider.FillRect = _fill;
        _slider.HandleRect = _handle;
        _slider.OnValueChanged.AddListener(_changes.Add);
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Value_is_clamped_and_moves_fill_and_handle(float set, float expected)
    {
        // Starting from 0.5 means an expected 0 has to come from the assignment, NaN included, and
        // not from the initial state.
        _slider.Value = 0.5f;
        _slider.Value = set;

        Assert.Equal(expected, _slider.Value);
        Assert.Equal(expected, _fill.AnchorMax.X);
        Assert.Equal(40 + 400 * expected, _fill.WorldRect.XMax, 3);
        Assert.Equal(40 + 400 * expected, _handle.Position.X, 3);
    }

    [Fact]
    public void Only_changes_raise_the_event_and_without_notify_stays_silent()
    {
        _slider.Value = 0.5f;
        _slider.Value = 0.5f;
        _slider.SetValueWithoutNotify(0.8f);
        // 2 is clamped to 1 before it is reported. The silent 0.8 is missing from the events, yet
        // the next real change is still raised.
        _slider.Value = 2f;

        Assert.Equal(new[] { 0.5f, 1f }, _changes);
        Assert.Equal(1f, _handle.AnchorMin.X);
    }

    [Fact]
    public void Press_jumps_to_the_pointer_and_a_drag_follows_it_from_the_first_pixel_to_the_ends()
    {
        // (140 - 40) / 400 = 0.25; the later move to 143 gives 103 / 400 = 0.2575.
        _ui.Press(140, 120);
        Assert.Equal(0.25f, _slider.Value, 3);

        _ui.MoveTo(143, 120); // below any drag threshold, yet the slider follows
        Assert.Equal(0.2575f, _slider.Value, 3);

        _ui.MoveTo(10, 120); // past the start of the track
        Assert.Equal(0f, _slider.Value);
        _ui.Release();
        Assert.Equal(0f, _slider.Value);
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_jump()
    {
        _slider.Value = 0.5f;

        _ui.Press(245, 120); // 5 px right of the handle's centre at 240
        Assert.Equal(0.5f, _slider.Value, 3);
        // The 5 px grab offset is kept during the drag: (285 - 5 - 40) / 400 = 0.6. Without it the
        // press would already give 0.5125.
        _ui.MoveTo(285, 120);
        Assert.Equal(0.6f, _slider.Value, 3);
        _ui.Release();
    }

    [Fact]
    public void Not_interactable_slider_ignores_the_pointer()
    {
        _slider.Interactable = false;
        // An interactable slider would end at (300 - 40) / 400 = 0.65, so a value of 0 shows that
        // the drag was ignored.
        _ui.DragAt(100, 120, 200, 0);
        Assert.Equal(0f, _slider.Value);
        Assert.Empty(_changes);
    }

    [Theory]
    // direction, keys in turn from 0.5 with the focus on the slider, the value at the end
    [InlineData(SliderDirection.LeftToRight, new[] { Key.Right, Key.Right }, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, new[] { Key.Left, Key.Up }, 0.375f)]
    [InlineData(SliderDirection.RightToLeft, new[] { Key.Left }, 0.625f)]
    [InlineData(SliderDirection.LeftToRight, new[] { Key.End, Key.Left }, 0.875f)]
    [InlineData(SliderDirection.LeftToRight, new[] { Key.Home }, 0f)]
    public void With_the_focus_the_arrows_step_the_value_its_way(SliderDirection direction, Key[] keys, float expected)
    {
        _slider.Direction = direction;
        // 0.125 is exact in binary, so steps add up without drift. Left then Up ends at 0.375,
        // which shows that Up does not move a horizontal slider; with RightToLeft, Left raises the
        // value to 0.625.
        _slider.KeyStep = 0.125f;
        _slider.Value = 0.5f;
        _ui.Host.RunFrame();
        Assert.True(_ui.Events.SetFocus(_slider.SceneObject));

        foreach (var key in keys)
        {
            // Keys go into the input of the next frame, so each needs its own RunFrame to count as
            // a separate press.
            _ui.Host.NextInput.KeysPressed.Add(key);
            _ui.Host.RunFrame();
        }

        Assert.Equal(expected, _slider.Value, 4);
    }

    [Fact]
    public void Without_the_focus_the_arrows_leave_the_value_alone()
    {
        _slider.Value = 0.5f;
        _ui.Host.NextInput.KeysPressed.Add(Key.Right);
        _ui.Host.RunFrame();

        Assert.Equal(0.5f, _slider.Value);
    }
}
