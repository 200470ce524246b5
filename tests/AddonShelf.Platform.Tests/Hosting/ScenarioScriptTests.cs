/*
 * Checks the text format of scenario scripts through ScenarioScript.Parse and, for a file that
 * can't be read, ScenarioScript.Load. Good lines go in one at a time and the resulting step is
 * compared property by property: kind, selector, numbers, argument, key and modifiers. A
 * multi-line script then shows how steps keep their place in the source, and a table of bad lines
 * shows that parsing throws a ScenarioParseException carrying the line number. The tests share no
 * state and run no step, so they need neither a host nor a scene.
 */
using AddonShelf.Platform.Hosting.Scenarios;
using AddonShelf.Platform.Input;

namespace AddonShelf.Platform.Tests.Hosting;

public sealed class ScenarioScriptTests
{
    /// <summary>
    /// Each row names what the step must hold, with null for no selector and an empty string for no
    /// numbers or no argument. The rows settle some close calls: in "wait-text Title Addon Shelf 5"
    /// the last word is a number and leaves the text, while the quoted "Clicked 2" keeps its 2. The
    /// # in "Menu/Card#2" belongs to the selector, but the one after a blank in the dump row starts
    /// a comment. Quotes also preserve leading, doubled and trailing blanks.
    /// </summary>
    [Theory]
    [InlineData("wait 3", ScenarioStepKind.Wait, null, "3", "")]
    [InlineData("wait-seconds 0.5", ScenarioStepKind.WaitSeconds, null, "0.5", "")]
    [InlineData("rest 12.5", ScenarioStepKind.Rest, null, "12.5", "")]
    [InlineData("wait-for LoadedButton 30", ScenarioStepKind.WaitFor, "LoadedButton", "30", "")]
    [InlineData("wait-gone Spinner", ScenarioStepKind.WaitGone, "Spinner", "", "")]
    [InlineData("tap Menu/Card#2", ScenarioStepKind.Tap, "Menu/Card#2", "", "")]
    [InlineData("tap-if Dialog/Ok", ScenarioStepKind.TapIf, "Dialog/Ok", "", "")]
    [InlineData("tap-at 10 20.5", ScenarioStepKind.TapAt, null, "10 20.5", "")]
    [InlineData("drag List -5 -300", ScenarioStepKind.Drag, "List", "-5 -300", "")]
    [InlineData("drag List 0 -300 4", ScenarioStepKind.Drag, "List", "0 -300 4", "")]
    [InlineData("wheel Items -3", ScenarioStepKind.Wheel, "Items", "-3", "")]
    [InlineData("type Привет, świat", ScenarioStepKind.Type, null, "", "Привет, świat")]
    [InlineData("type \"  two  blanks \"", ScenarioStepKind.Type, null, "", "  two  blanks ")]
    [InlineData("expect-text Title Addon Shelf", ScenarioStepKind.ExpectText, "Title", "", "Addon Shelf")]
    [InlineData("expect-text \"Odd Name\" \"Clicked: 1\"", ScenarioStepKind.ExpectText, "Odd Name", "", "Clicked: 1")]
    [InlineData("wait-text Title Addon Shelf", ScenarioStepKind.WaitText, "Title", "", "Addon Shelf")]
    [InlineData("wait-text Title Addon Shelf 5", ScenarioStepKind.WaitText, "Title", "5", "Addon Shelf")]
    [InlineData("wait-text Count \"Clicked 2\"", ScenarioStepKind.WaitText, "Count", "", "Clicked 2")]
    [InlineData("wait-text Count \"Clicked 2\" 0.5", ScenarioStepKind.WaitText, "Count", "0.5", "Clicked 2")]
    [InlineData("screenshot out/shot.png", ScenarioStepKind.Screenshot, null, "", "out/shot.png")]
    [InlineData("dump out/scene.json # trailing note", ScenarioStepKind.Dump, null, "", "out/scene.json")]
    public void A_line_parses_to_its_step(string line, ScenarioStepKind kind, string? selector, string numbers, string argument)
    {
        // Assert.Single returns the one step and fails on none or several, so a line that splits
        // into two steps is caught here.
        var step = Assert.Single(ScenarioScript.Parse(line).Steps);

        Assert.Equal(kind, step.Kind);
        Assert.Equal(selector, step.Selector?.Text);
        // The numbers are joined back into one string so that a row can state them all. The
        // invariant culture keeps 0.5 from being written as "0,5" on a machine with a decimal
        // comma, and an empty list joins to "".
        Assert.Equal(numbers, string.Join(" ", step.Numbers.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(argument, step.Argument);
    }

    /// <summary>
    /// Names match in any case, as "Enter" and "escape" show, and a digit such as 7 maps to its
    /// Digit member.
    /// </summary>
    [Theory]
    [InlineData("key escape", Key.Escape)]
    [InlineData("key Enter", Key.Enter)]
    [InlineData("key backspace", Key.Backspace)]
    [InlineData("key tab", Key.Tab)]
    [InlineData("key left", Key.Left)]
    [InlineData("key down", Key.Down)]
    [InlineData("key space", Key.Space)]
    [InlineData("key pageup", Key.PageUp)]
    [InlineData("key PageDown", Key.PageDown)]
    [InlineData("key q", Key.Q)]
    [InlineData("key 7", Key.Digit7)]
    public void Key_names_map_to_keys(string line, Key key)
    {
        var step = Assert.Single(ScenarioScript.Parse(line).Steps);
        Assert.Equal(key, step.Key);
        // A key written alone must report None, so a plain key can't pick up a modifier.
        Assert.Equal(KeyModifiers.None, step.Modifiers);
    }

    /// <summary>
    /// Modifiers are joined to the key with + and add up as flags: ctrl+shift+z gives Z with
    /// Control | Shift. Their case doesn't matter either.
    /// </summary>
    [Theory]
    [InlineData("key shift+tab", Key.Tab, KeyModifiers.Shift)]
    [InlineData("key ctrl+f", Key.F, KeyModifiers.Control)]
    [InlineData("key Ctrl+F", Key.F, KeyModifiers.Control)]
    [InlineData("key ctrl+shift+z", Key.Z, KeyModifiers.Control | KeyModifiers.Shift)]
    [InlineData("key alt+left", Key.Left, KeyModifiers.Alt)]
    public void Modifiers_before_a_key_are_held_with_it(string line, Key key, KeyModifiers modifiers)
    {
        var step = Assert.Single(ScenarioScript.Parse(line).Steps);
        Assert.Equal(key, step.Key);
        Assert.Equal(modifiers, step.Modifiers);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_steps_keep_their_line_and_text()
    {
        var script = ScenarioScript.Parse("# a scenario\n\n  wait 2   # settle\r\ntap Card#1\nfocus off\n");

        // Assert.Collection wants exactly as many steps as there are checks, so a step made from
        // the comment or the blank line would fail it.
        Assert.Collection(script.Steps,
            s => { Assert.Equal(3, s.LineNumber); Assert.Equal("wait 2", s.Text); },
            s => { Assert.Equal(4, s.LineNumber); Assert.Equal("tap Card#1", s.Text); Assert.Equal(1, s.Selector!.Segments[0].Index); },
            s => { Assert.Equal(5, s.LineNumber); Assert.False(s.Flag); });
    }

    [Theory]
    [InlineData("wait 1\nfly away", 2, "unknown step 'fly'")]
    [InlineData("wait", 1, "number")]
    [InlineData("wait 1.5", 1, "whole number")]
    [InlineData("wait-seconds soon", 1, "not a number")]
    [InlineData("wait-for", 1, "selector")]
    [InlineData("wait-for Spinner -1", 1, "negative")]
    [InlineData("rest -2", 1, "negative")]
    [InlineData("tap-at 10", 1, "2 number")]
    [InlineData("drag List 10", 1, "2 to 3")]
    [InlineData("drag List 0 10 0", 1, "frame count")]
    [InlineData("tap Card#x", 1, "Name#N")]
    [InlineData("tap Menu//Card", 1, "empty name")]
    [InlineData("key f13", 1, "unknown key")]
    [InlineData("key hyper+f", 1, "unknown modifier")]
    [InlineData("key ctrl+", 1, "unknown key")]
    [InlineData("wait-text Title", 1, "selector and a text")]
    [InlineData("wait-text Title Loaded -2", 1, "negative")]
    [InlineData("focus maybe", 1, "on or off")]
    [InlineData("\n\nexpect-text Title", 3, "expected text")]
    [InlineData("screenshot", 1, "file path")]
    public void A_bad_line_is_refused_with_its_number(string text, int line, string why)
    {
        var error = Assert.Throws<ScenarioParseException>(() => ScenarioScript.Parse(text));

        Assert.Equal(line, error.LineNumber);
        // The number has to be in the message as well as in the property, so that the printed
        // error alone locates the line.
        Assert.StartsWith($"line {line}:", error.Message);
        Assert.Contains(why, error.Message);
    }

    [Fact]
    public void A_missing_file_is_an_unreadable_script()
    {
        // The new Guid makes the name unique, so no leftover file in the temp folder can turn this
        // into a successful load.
        var path = Path.Combine(Path.GetTempPath(), "no-such-scenario-" + Guid.NewGuid().ToString("N") + ".txt");

        var error = Assert.Throws<ScenarioParseException>(() => ScenarioScript.Load(path));

        // Script lines count from 1, so 0 marks an error that belongs to no line.
        Assert.Equal(0, error.LineNumber);
        Assert.Contains(path, error.Message);
    }
}
