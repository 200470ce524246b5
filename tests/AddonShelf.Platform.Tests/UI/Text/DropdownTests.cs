/*
 * Checks a dropdown's value, caption, events and pop-up list. The constructor makes one with three
 * options and nothing chosen, and its listener records each raised index in _changes. Tests then
 * set the value in code or tap the opened list, and compare the value, the caption and the
 * recorded events. Indexes count from 0, and -1 means no choice.
 */
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Dropdown;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.Tests.UI.Text;

public sealed class DropdownTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly Dropdown _dropdown;
    private readonly TextLabel _caption;
    private readonly List<int> _changes = new();
    private readonly Canvas _canvas;

    public DropdownTests()
    {
        _canvas = _ui.Canvas("Canvas");
        var box = UiScene.ImageBox(_canvas, "Chooser", 100, 600, 200, 40);
        _dropdown = box.SceneObject.AddComponent<Dropdown>();
        _caption = UiScene.Box(box, "Caption", 0, 0, 200, 40).AddComponent<TextLabel>();
        _dropdown.CaptionText = _caption;
        _dropdown.PlaceholderText = "Choose";
        _dropdown.AddOptions(new[] { "Red", "Green", "Blue" });
        _dropdown.OnValueChanged.AddListener(_changes.Add);
        // One frame runs before any test acts, so taps meet a scene that has already been through
        // an update.
        _ui.Host.RunFrame();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Value_minus_one_shows_the_placeholder_and_every_change_is_raised_once()
    {
        Assert.Equal(-1, _dropdown.Value);
        Assert.Equal("Choose", _caption.Text);

        var steps = new (Action Act, int Value, string Caption)[]
        {
            (() => _dropdown.Value = 1, 1, "Green"),
            (() => _dropdown.Value = 1, 1, "Green"),            // no change, no event
            (() => _dropdown.Value = 9, 2, "Blue"),             // kept within the options
            (() => _dropdown.Value = -5, -1, "Choose"),
            (() => _dropdown.SetValueWithoutNotify(0), 0, "Red"),
        };
        foreach (var (act, value, caption) in steps)
        {
            act();
            Assert.Equal(value, _dropdown.Value);
            Assert.Equal(caption, _caption.Text);
        }
        // The repeated 1 and the silent 0 leave no entry, while the clamped assignments report the
        // value kept, not the one asked for.
        Assert.Equal(new[] { 1, 2, -1 }, _changes);
    }

    [Fact]
    public void A_placeholder_label_stands_in_for_the_caption_while_nothing_is_chosen()
    {
        var placeholder = UiScene.Box(_dropdown, "Placeholder", 0, 0, 200, 40).AddComponent<TextLabel>();
        _dropdown.Placeholder = placeholder;
        _dropdown.RefreshShownValue();
        Assert.True(placeholder.SceneObject.ActiveSelf);
        // The separate label takes over the role of PlaceholderText, so the caption goes empty
        // instead of showing "Choose" as well.
        Assert.Equal("", _caption.Text);

        _dropdown.Value = 0;
        Assert.False(placeholder.SceneObject.ActiveSelf);
        Assert.Equal("Red", _caption.Text);
    }

    [Fact]
    public void Choosing_from_the_opened_list_sets_the_value_and_closes_it()
    {
        _ui.Host.Tap(_dropdown.SceneObject);
        Assert.True(_dropdown.IsExpanded);
        var list = _dropdown.ListObject!;
        // The list holds one child per option, named "Item" plus its index, which is how the tap
        // below picks Blue.
        Assert.Equal(3, list.Transform.Find("Viewport")!.Find("Content")!.ChildCount);

        _ui.Host.Tap(list.Transform.Find("Viewport")!.Find("Content")!.Find("Item 2")!.SceneObject);

        Assert.Equal(2, _dropdown.Value);
        Assert.Equal(new[] { 2 }, _changes);
        Assert.False(_dropdown.IsExpanded);
        Assert.True(list.IsDestroyed);
    }

    [Fact]
    public void A_tap_outside_closes_the_list_and_reaches_nothing_below()
    {
        var clicks = 0;
        // The button covers 100 to 200 on both axes, so the tap at (150, 150) would click it if
        // the open list let the tap through.
        UiScene.ImageBox(_canvas, "Behind", 100, 100, 100, 100).SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        _dropdown.Value = 1;
        // Setting the value to 1 has raised an event already; clearing it lets the final check see
        // only what the tap outside causes.
        _changes.Clear();
        _ui.Host.Tap(_dropdown.SceneObject);

        _ui.TapAt(150, 150);

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(0, clicks);
        Assert.Empty(_changes);
        Assert.Equal(1, _dropdown.Value);
    }

    [Fact]
    public void Refilled_options_keep_the_choice_and_show_their_new_text()
    {
        _dropdown.Value = 2;
        _dropdown.ClearOptions();
        // Emptying the options must not pull the index back into range, or a refill would lose the
        // choice.
        Assert.Equal(2, _dropdown.Value);

        _dropdown.AddOptions(new[] { "Rot", "Grün", "Blau" });

        Assert.Equal("Blau", _caption.Text);
        _dropdown.Options[2].Text = "Azul";
        // Changing an option's text in place is followed by an explicit refresh, which brings the
        // caption up to date.
        _dropdown.RefreshShownValue();
        Assert.Equal("Azul", _caption.Text);
        // The only event is the one from the first assignment: clearing, refilling and refreshing
        // leave the index alone and raise nothing.
        Assert.Equal(new[] { 2 }, _changes);
    }
}
