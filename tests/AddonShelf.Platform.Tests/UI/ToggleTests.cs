/*
 * Checks how toggles behave alone and in a ToggleGroup, using simulated pointer taps in a headless
 * UI scene. The constructor lays out three boxes side by side, each with a toggle, a check graphic
 * and a listener that writes to one shared log. The tests then tap or set toggles and compare two
 * strings: the current states and the logged events. The toggles start outside the group, so a
 * test that needs the group rule has to assign Group itself.
 */
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.Platform.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly ToggleGroup _group;
    private readonly Toggle[] _toggles = new Toggle[3];
    private readonly List<string> _log = new();

    public ToggleTests()
    {
        var canvas = _ui.Canvas("Canvas");
        _group = canvas.SceneObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < _toggles.Length; i++)
        {
            var image = UiScene.ImageBox(canvas, $"Toggle{i}", 100 * i, 0, 100, 100);
            var toggle = image.SceneObject.AddComponent<Toggle>();
            toggle.Graphic = UiScene.ImageBox(image, "Check", 0, 0, 20, 20);
            // A for loop has one variable for all its passes, so a lambda capturing i would log 3
            // for each toggle; this copy keeps the number it was made with.
            var index = i;
            toggle.OnValueChanged.AddListener(on => _log.Add($"{index}:{(on ? "on" : "off")}"));
            _toggles[i] = toggle;
        }
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Aims at the middle of a box: index 2 gives x = 250, inside 200 to 300 and clear of the
    /// 20-unit check graphic in the corner.
    /// </summary>
    private void Tap(int index) => _ui.TapAt(100 * index + 50, 50);

    private string States => string.Concat(_toggles.Select(t => t.IsOn ? '1' : '0'));

    [Theory]
    // allow switch off, taps -> states after the taps, events
    [InlineData(false, new[] { 0 }, "100", "0:on")]
    [InlineData(false, new[] { 0, 1 }, "010", "0:on 0:off 1:on")] // the old one goes off before the new one tells
    [InlineData(false, new[] { 0, 0 }, "100", "0:on")] // the last one on stays on
    [InlineData(true, new[] { 0, 0 }, "000", "0:on 0:off")]
    [InlineData(true, new[] { 2, 1, 1 }, "000", "2:on 2:off 1:on 1:off")]
    public void Group_keeps_at_most_one_on(bool allowSwitchOff, int[] taps, string states, string events)
    {
        _group.AllowSwitchOff = allowSwitchOff;
        foreach (var toggle in _toggles) toggle.Group = _group;

        foreach (var tap in taps) Tap(tap);

        Assert.Equal(states, States);
        Assert.Equal(events, string.Join(' ', _log));
    }

    [Fact]
    public void Check_graphic_shows_the_state_and_without_notify_stays_silent()
    {
        _toggles[0].Group = _group;
        _toggles[1].Group = _group;
        _toggles[0].SetIsOnWithoutNotify(true);
        // A silent set still applies the group rule: toggle 0 goes off and its check graphic is
        // disabled, yet neither toggle logs an event.
        _toggles[1].SetIsOnWithoutNotify(true);

        Assert.Equal("010", States);
        Assert.Empty(_log);
        Assert.False(_toggles[0].Graphic!.Enabled);
        Assert.True(_toggles[1].Graphic!.Enabled);
    }

    [Fact]
    public void Joining_a_group_on_turns_the_others_off_and_leaving_frees_it()
    {
        _toggles[0].IsOn = true;
        _toggles[1].IsOn = true; // outside a group both may be on
        _toggles[0].Group = _group;
        // Toggle 1 joins while on, so toggle 0 gives way; that is the 0:off entry in the log
        // below.
        _toggles[1].Group = _group;
        Assert.Equal("010", States);

        _toggles[1].Group = null;
        _toggles[1].IsOn = false; // the pool resets a card this way: out of the group, then off
        _toggles[0].IsOn = true;
        Assert.Equal("100", States);
        Assert.Equal("0:on 1:on 0:off 1:off 0:on", string.Join(' ', _log));
    }

    [Fact]
    public void Not_interactable_toggle_ignores_taps()
    {
        _toggles[0].Interactable = false;
        Tap(0);
        Assert.Equal("000", States);
    }
}
