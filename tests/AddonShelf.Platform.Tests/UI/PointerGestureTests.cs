/*
 * Feeds pointer, wheel and key input into a UiScene and checks which handlers hear of it and in
 * what order. The constructor puts a pressable item inside a draggable list and gives both probes
 * the same log, so one sequence shows how events for the two objects interleave. xUnit builds a
 * new instance for every test case, so each starts with an empty log and a fresh scene, which
 * Dispose takes down.
 */
using System.Numerics;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.Tests.UI;

public sealed class PointerGestureTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly List<string> _log = new();
    private readonly DragProbe _list;
    private readonly PressProbe _item;

    public PointerGestureTests()
    {
        // A list that drags, holding an item that takes presses, like a card in a scroll view.
        var canvas = _ui.Canvas("Canvas");
        var list = UiScene.ImageBox(canvas, "List", 0, 0, 480, 600);
        _list = list.SceneObject.AddComponent<DragProbe>();
        _list.Log = _log; _list.Tag = "list";
        // Covers 100 to 300 on both axes, so (150, 150) hits the item while (400, 500) hits only
        // the list around it.
        var item = UiScene.ImageBox(list, "Item", 100, 100, 200, 200);
        _item = item.SceneObject.AddComponent<PressProbe>();
        _item.Log = _log; _item.Tag = "item";
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(5f, 10f, false)] // under the threshold: a tap
    [InlineData(15f, 10f, true)] // over it: a drag
    [InlineData(15f, 20f, false)] // the threshold is a setting
    [InlineData(-12f, 10f, true)] // any direction counts
    public void Movement_past_the_threshold_turns_a_tap_into_a_drag(float dx, float threshold, bool drags)
    {
        _ui.Events.DragThreshold = threshold;

        _ui.DragAt(150, 150, dx, 0);

        // The potential-drag call comes with the press in both cases. Once the drag begins, the
        // item gets its up before the first drag call, and no click follows.
        var expected = drags
            ? new[] { "item:down", "list:potential", "list:begin", "item:up", "list:drag", "list:end" }
            : new[] { "item:down", "list:potential", "item:up", "item:click" };
        Assert.Equal(expected, _log);
    }

    [Fact]
    public void Drag_carries_the_press_position_from_begin_to_end()
    {
        // The path is 50 units long, so even steps are about 8.3 each: the first stays under 10
        // and the second, at about 16.7, begins the drag.
        _ui.DragAt(150, 150, 30, -40, frames: 6);

        Assert.Equal(new Vector2(150, 150), _list.BeginPress);
        Assert.Equal(new Vector2(150, 150), _list.EndPress);
        Assert.Equal(new Vector2(180, 110), _list.EndPosition);
        // Begin is seen past the threshold, not at the press.
        Assert.True(Vector2.Distance(_list.BeginPosition, _list.BeginPress) >= 10);
    }

    [Theory]
    [InlineData(150, 150, 150, 150, true)] // press and release on the item
    [InlineData(150, 150, 400, 500, false)] // released elsewhere (with a drag threshold high enough not to drag)
    [InlineData(400, 500, 150, 150, false)] // pressed elsewhere, released on it
    public void Click_needs_press_and_release_on_the_same_handler(float px, float py, float rx, float ry, bool clicks)
    {
        // The two points lie about 430 apart, so at this threshold no drag can cancel the click
        // and only the handler rule decides.
        _ui.Events.DragThreshold = 1000;

        _ui.Press(px, py);
        _ui.MoveTo(rx, ry);
        _ui.Release();

        Assert.Equal(clicks, _log.Contains("item:click"));
    }

    [Fact]
    public void Wheel_bubbles_to_the_scroll_handler_with_steps_upwards_positive()
    {
        _ui.Host.NextInput.PointerPosition = _ui.Window(150, 150);
        _ui.Host.NextInput.Wheel = 2;
        _ui.Host.RunFrame();

        Assert.Equal(new[] { "list:scroll" }, _log);
        Assert.Equal(new Vector2(0, 2), _list.Scroll);
    }

    [Fact]
    public void An_object_gone_mid_press_gets_nothing_and_the_next_tap_works()
    {
        _ui.Press(150, 150);
        _item.SceneObject.SetActive(false);
        // The release finds the pressed object inactive, so neither up nor click is logged; the
        // last four entries come from the tap.
        _ui.Release();
        _item.SceneObject.SetActive(true);
        _ui.TapAt(150, 150);

        Assert.Equal(new[] { "item:down", "list:potential", "item:down", "list:potential", "item:up", "item:click" }, _log);
    }

    [Fact]
    public void Selected_object_takes_keys_and_text_until_a_press_elsewhere()
    {
        // Fills 100 to 150 on both axes of the canvas, inside the item, so the tap at (110, 110)
        // lands on it.
        var field = UiScene.ImageBox(_item, "Field", 0, 0, 50, 50).SceneObject.AddComponent<KeyProbe>();

        _ui.TapAt(110, 110);
        Assert.Same(field.SceneObject, _ui.Events.SelectedObject);
        _ui.Host.Type("hé");
        _ui.Host.PressKey(Key.Backspace);
        // This lands on the list, which takes the selection away, so the text typed next reaches
        // no one.
        _ui.TapAt(400, 500);
        _ui.Host.Type("lost");

        Assert.Equal(new[] { "select", "text:hé", "key:Backspace", "deselect" }, field.Log);
        Assert.Null(_ui.Events.SelectedObject);
    }

    private sealed class KeyProbe : Component, ISelectHandler, IDeselectHandler, ITextInputHandler, IKeyDownHandler
    {
        public List<string> Log { get; } = new();
        public void OnSelect(BaseEventData eventData) => Log.Add("select");
        public void OnDeselect(BaseEventData eventData) => Log.Add("deselect");
        public void OnTextInput(string text) => Log.Add($"text:{text}");
        public void OnKeyDown(Key key) => Log.Add($"key:{key}");
    }
}
