/*
 * Checks text entry through the scene host: focus by tap, editing at the caret, the events raised
 * and the caret's place and blinking. The first class shares one field; its tests set any starting
 * text, call Focus once, then send keys with Run. Text is measured with MonoMetrics, so at size 20
 * a character is 10 wide and caret positions can be counted. The second class builds its own field
 * to check when the next frame is requested.
 */
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.Tests.UI.Text;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly InputField _field;
    private readonly TextLabel _shown;
    private readonly TextLabel _placeholder;
    private readonly List<string> _changes = new(), _submits = new(), _endEdits = new();

    public InputFieldTests()
    {
        var canvas = _ui.Canvas("Canvas");
        var box = UiScene.ImageBox(canvas, "Field", 100, 400, 200, 40);
        _field = box.SceneObject.AddComponent<InputField>();
        _shown = UiScene.Box(box, "Text", 0, 0, 200, 40).AddComponent<TextLabel>();
        _shown.Metrics = MonoMetrics.Instance;
        _shown.FontSize = 20;
        _placeholder = UiScene.Box(box, "Placeholder", 0, 0, 200, 40).AddComponent<TextLabel>();
        _placeholder.Text = "Search";
        _field.TextComponent = _shown;
        _field.Placeholder = _placeholder;
        // Gives the tap at (150, 150) something other than the field to land on.
        UiScene.ImageBox(canvas, "Elsewhere", 100, 100, 100, 100);
        _ui.Host.RunFrame();
    }

    public void Dispose() => _ui.Dispose();

    private void Focus()
    {
        _ui.Host.Tap(_field.SceneObject);
        // Listeners are added after the tap, so text set by a test beforehand is not recorded. A
        // second call in one test would add them again and double the entries.
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnSubmit.AddListener(_submits.Add);
        _field.OnEndEdit.AddListener(_endEdits.Add);
    }

    /// <summary>Steps: &lt; left, &gt; right, B backspace, D delete, H home, E end, 'text typed.</summary>
    private void Run(string script)
    {
        // Steps are split at spaces, so typed text cannot contain one. An unknown step throws,
        // which keeps a typo from passing unnoticed.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // All text after the quote goes in as one Type call, which the field reports as one
            // change.
            if (step[0] == '\'') { _ui.Host.Type(step[1..]); continue; }
            _ui.Host.PressKey(step switch
            {
                "<" => Key.Left,
                ">" => Key.Right,
                "B" => Key.Backspace,
                "D" => Key.Delete,
                "H" => Key.Home,
                "E" => Key.End,
                _ => throw new ArgumentException(step),
            });
        }
    }

    [Theory]
    [InlineData("B B", "hel", 3)]
    [InlineData("< < 'XY", "helXYlo", 5)]
    [InlineData("H D 'J", "Jello", 1)]
    [InlineData("H B", "hello", 0)]
    [InlineData("E D", "hello", 5)]
    [InlineData("< < < < < < < 'A", "Ahello", 1)]
    [InlineData("H > > 'Z E 'W", "heZlloW", 7)]
    [InlineData("> > B", "hell", 4)]
    public void Keys_edit_at_the_caret(string script, string text, int caret)
    {
        _field.Text = "hello";
        // The caret starts at the end after focusing, so "< < 'XY" inserts at 3 and leaves it at
        // 5. Moves past either end stop there: seven times left from 5 gives 0.
        Focus();

        Run(script);

        Assert.Equal(text, _field.Text);
        Assert.Equal(caret, _field.CaretPosition);
        Assert.Equal(text, _shown.ShownText);
    }

    [Fact]
    public void Each_edit_is_reported_and_the_limit_cuts_typing_short()
    {
        _field.Text = "hello";
        _field.CharacterLimit = 7;
        Focus();

        Run("'abc B 'xyz");

        // Five letters leave room for two under the limit of 7, so "abc" is cut to "ab" and
        // reported once. After the backspace only "x" of "xyz" fits.
        Assert.Equal(new[] { "helloab", "helloa", "helloax" }, _changes);
    }

    [Fact]
    public void Typing_reaches_the_field_only_while_it_has_the_keyboard()
    {
        // Without the focus the typed text is dropped, not kept for later: the field is still
        // empty and shows its placeholder.
        _ui.Host.Type("lost");
        Assert.Equal("", _field.Text);
        Assert.True(_placeholder.SceneObject.ActiveSelf);

        Focus();
        Assert.True(_field.IsFocused);
        Run("'ok");
        Assert.False(_placeholder.SceneObject.ActiveSelf);
        // Enter submits, ends the edit and gives up the focus, so "more" typed afterwards must not
        // arrive.
        _ui.Host.PressKey(Key.Enter);

        Assert.False(_field.IsFocused);
        Assert.Equal(new[] { "ok" }, _submits);
        Assert.Equal(new[] { "ok" }, _endEdits);
        _ui.Host.Type("more");
        Assert.Equal("ok", _field.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_without_submitting()
    {
        Focus();
        Run("'abc");

        _ui.TapAt(150, 150);

        Assert.False(_field.IsFocused);
        // Losing the focus keeps the typed text and raises only the end of the edit; submitting
        // takes Enter.
        Assert.Equal(new[] { "abc" }, _endEdits);
        Assert.Empty(_submits);
    }

    [Fact]
    public void The_caret_stands_after_the_characters_before_it()
    {
        _field.Text = "hello";
        Focus();
        Run("< <");
        _ui.Host.RunFrame();

        var caret = _shown.Transform.Find("Caret")!;
        Assert.True(_field.IsCaretVisible);
        // Two steps left from 5 put the caret at 3, so it stands three characters of 10 right of
        // the field's edge at 100.
        Assert.Equal(100 + 3 * 10, caret.WorldRect.Center.X, 3);
        Assert.Equal(440f, caret.WorldRect.YMax, 3);
    }
}

public sealed class InputFieldBlinkTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_focused_field_asks_for_a_frame_when_its_caret_is_due_to_blink_and_an_unfocused_one_does_not()
    {
        var box = UiScene.ImageBox(_ui.Canvas("Canvas"), "Field", 100, 400, 200, 40);
        var field = box.SceneObject.AddComponent<InputField>();
        var shown = UiScene.Box(box, "Text", 0, 0, 200, 40).AddComponent<TextLabel>();
        shown.Metrics = MonoMetrics.Instance;
        field.TextComponent = shown;
        field.CaretBlinkRate = 0.5f;
        var scene = _ui.Host.Scene;
        _ui.Host.RunFrames(3);
        // Infinity means that nothing has asked for a frame, so an unfocused field does not keep
        // an idle window awake.
        Assert.True(double.IsPositiveInfinity(scene.NextRequestedFrame));

        _ui.Host.Tap(field.SceneObject);
        _ui.Host.RunFrame();
        var focusedAt = scene.Time.UnscaledTime;
        var due = scene.NextRequestedFrame;
        // The request must lie strictly ahead; one for the present moment would make the window
        // run frames without pause.
        Assert.InRange(due - focusedAt, 0.0001, 0.5);

        // An idle window would sleep until then; the frame at that time shows the caret hidden.
        while (scene.Time.UnscaledTime < due) _ui.Host.RunFrame();
        Assert.False(field.IsCaretVisible);
        // Once the blink is handled a later one must be requested, or the caret would stay hidden
        // while the window sleeps.
        Assert.True(scene.NextRequestedFrame > due);
    }
}
