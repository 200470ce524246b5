/*
 * Tests the scenario runner on a headless scene: finding targets, pressing them, waiting, sending
 * input and dumping the tree. The constructor builds a canvas with a panel and a button whose
 * label counts its clicks, so a test can check a press through Clicks or through the text. Run
 * plays a script and keeps the runner's failure message in Failure. Scene, output and clock are
 * shared by successive Run calls within a test, so scene time continues from one script to the
 * next. Small helper components change the scene while the runner waits, or record the input that
 * arrives.
 */
using System.Text.Json;
using AddonShelf.Platform.Hosting.Scenarios;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Tests.UI;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.Platform.Tests.Hosting;

public sealed class ScenarioRunnerTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly StringWriter _output = new();
    private readonly Button _button;
    private readonly Caption _caption;
    private readonly SceneObject _panel;
    /// <summary>
    /// Fake clock for the stamps in the output; it moves only when it is read.
    /// </summary>
    private long _clock;

    public ScenarioRunnerTests()
    {
        // A frame lasts exactly 0.1 s, so ten frames make a second and the time ranges in the
        // tests don't depend on the machine.
        _ui.Scene.Time.FixedStep = TimeSpan.FromMilliseconds(100);
        var canvas = _ui.Canvas("Canvas");
        _panel = UiScene.Box(canvas, "Panel", 0, 0, 480, 854);
        // Positions count from the lower left corner: the button covers x 40 to 240 and y 700 to
        // 760 of the panel. The tests that cover or clip it rely on these numbers.
        _button = UiScene.ImageBox(_panel, "CountButton", 40, 700, 200, 60).SceneObject.AddComponent<Button>();
        _caption = UiScene.Box(_button.Transform, "Label", 0, 0, 200, 60).AddComponent<Caption>();
        _caption.Text = "Clicked 0";
        _button.OnClick.AddListener(() => _caption.Text = $"Clicked {++Clicks}");
    }

    public int Clicks { get; private set; }

    public void Dispose()
    {
        // The providers are static, so a locale or page stack set by one test would otherwise
        // appear in another test's dump.
        DumpProviders.Reset();
        _ui.Dispose();
    }

    /// <summary>Stands in for a text label: the runner reads any public Text property.</summary>
    private sealed class Caption : Component
    {
        public string Text { get; set; } = "";
    }

    private sealed class InputProbe : Component
    {
        public List<string> Seen { get; } = new();

        protected internal override void Update()
        {
            // Reads the input from inside Update, so it records what a component gets to see in a
            // frame, not what the runner meant to send.
            var input = Scene.Input;
            foreach (var key in input.KeysPressed)
                Seen.Add(input.Modifiers == KeyModifiers.None ? $"key:{key}" : $"key:{key}+{input.Modifiers}");
            if (input.Text.Length > 0) Seen.Add($"text:{input.Text}");
            if (input.Wheel != 0) Seen.Add($"wheel:{input.Wheel}");
        }

        /// <summary>
        /// Focus arrives through this callback, not through the input frame.
        /// </summary>
        protected internal override void OnApplicationFocus(bool hasFocus) => Seen.Add($"focus:{hasFocus}");
    }

    private sealed class ShowAfter : Component
    {
        public SceneObject? Target { get; set; }
        public double AtSeconds { get; set; }

        protected internal override void Update()
        {
            // Runs on an object of its own, since Target is inactive until the time comes and has
            // to be switched on from outside.
            if (Target is not null && Scene.Time.UnscaledTime >= AtSeconds) Target.SetActive(true);
        }
    }

    private int Run(string script)
    {
        // The clock goes up by 5 on each read, which makes the printed stamps predictable.
        var runner = new ScenarioRunner(new HeadlessScenarioHost(_ui.Host), _output, () => _clock += 5);
        var code = runner.Run(ScenarioScript.Parse(script));
        // Overwritten by each run, so a test must check it before playing the next script.
        Failure = runner.Failure;
        return code;
    }

    private string? Failure { get; set; }

    private string[] OutputLines => _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();

    [Fact]
    public void Taps_go_through_the_input_path_and_each_finished_step_is_printed_as_written()
    {
        // The same button is named once by its name alone and once with its parent. The extra
        // spaces in the second step have to come back unchanged in the printed line.
        var code = Run("tap CountButton\ntap   Panel/CountButton\nexpect-text CountButton Clicked 2");

        Assert.Equal(ScenarioRunner.ExitPassed, code);
        Assert.Equal(2, Clicks);
        Assert.Equal(new[] { "[5] tap CountButton", "[10] tap   Panel/CountButton", "[15] expect-text CountButton Clicked 2" }, OutputLines);
    }

    [Fact]
    public void A_tap_on_a_covered_target_fails_naming_what_would_take_it_and_presses_nothing()
    {
        // The sheet spans y 600 to 854 and is added after the button, so it lies on top and hides
        // it completely.
        UiScene.ImageBox(_panel, "Sheet", 0, 600, 480, 254);

        var code = Run("tap CountButton\nexpect-text CountButton Clicked 1");

        Assert.Equal(ScenarioRunner.ExitFailed, code);
        Assert.Equal(0, Clicks);
        Assert.Contains("line 1", Failure);
        Assert.Contains("'Canvas/Panel/Sheet' would take the press", Failure);
    }

    [Fact]
    public void Taps_aim_inside_the_masks_and_the_window()
    {
        // A viewport showing only the button's right 40 px, and a second button half off the window's left edge.
        var viewport = UiScene.Box(_panel.Transform, "Viewport", 200, 650, 200, 150);
        viewport.AddComponent<RectMask>();
        // Keeping the world position leaves the button at x 40 to 240 while the viewport starts at
        // 200. Its middle, x 140, is therefore masked, and the runner has to aim within the part
        // from 200 to 240.
        _button.Transform.SetParent(viewport.Transform, worldPositionStays: true);
        // This one spans x -100 to 100, so its middle falls on the window's left edge and only x 0
        // to 100 can be hit.
        var edge = UiScene.ImageBox(_panel, "EdgeButton", -100, 300, 200, 60).SceneObject.AddComponent<Button>();
        var edgeClicks = 0;
        edge.OnClick.AddListener(() => edgeClicks++);

        // A drag that does not move is a click as well.
        Assert.Equal(ScenarioRunner.ExitPassed, Run("tap CountButton\ndrag CountButton 0 0 1\ntap EdgeButton"));

        // One click from the tap and one from the drag by 0, 0.
        Assert.Equal(2, Clicks);
        Assert.Equal(1, edgeClicks);
    }

    [Fact]
    public void A_label_inside_the_button_may_be_tapped_for_its_button_but_not_through_a_sheet()
    {
        // The label's image takes no presses, so the press lands on the button around it. That is
        // accepted because the button is an ancestor of the named target.
        _caption.SceneObject.AddComponent<Image>().RaycastTarget = false;

        Assert.Equal(ScenarioRunner.ExitPassed, Run("tap CountButton/Label"));
        Assert.Equal(1, Clicks);

        // The sheet takes presses as well but is no ancestor of the label, so the same tap is now
        // refused and Clicks stays at 1.
        var sheet = UiScene.ImageBox(_panel, "Sheet", 0, 600, 480, 254).SceneObject.AddComponent<Button>();
        Assert.Equal(ScenarioRunner.ExitFailed, Run("tap CountButton/Label"));
        Assert.Contains("'Canvas/Panel/Sheet' would take the press", Failure);
        Assert.Equal(1, Clicks);
    }

    [Fact]
    public void Wait_text_runs_frames_until_the_text_shows_and_names_what_was_shown_when_it_never_does()
    {
        // Clicks the button at 1, 2, 3 seconds and so on, on an object of its own.
        var counter = new SceneObject("Counter", scene: _ui.Scene).AddComponent<ClickEverySecond>();
        counter.Button = _button;

        Assert.Equal(ScenarioRunner.ExitPassed, Run("wait-text CountButton \"Clicked 3\" 5"));
        // The third click comes at 3 s, so the wait ended with the text and not with its limit of
        // 5 s.
        Assert.InRange(_ui.Scene.Time.UnscaledTime, 2.95, 3.25);

        // Starts at about 3 s and gives up a second later. By then the fourth click has happened,
        // so the message must quote the text shown at the end, not at the start.
        Assert.Equal(ScenarioRunner.ExitFailed, Run("wait-text CountButton Nothing 1"));
        Assert.Contains("after 1 s", Failure);
        Assert.Contains("\"Clicked 4\"", Failure);
    }

    private sealed class ClickEverySecond : Component
    {
        private double _next = 1;
        public Button? Button { get; set; }

        protected internal override void Update()
        {
            // Ten steps of 0.1 add up to slightly less than 1 in floating point. Without the
            // tolerance the click could come a frame late.
            if (Scene.Time.UnscaledTime < _next - 1e-9) return;
            // Counts on from the planned time rather than the current one, so lateness doesn't
            // build up.
            _next += 1;
            Button?.OnClick.Invoke();
        }
    }

    [Fact]
    public void Wait_for_gives_up_after_ten_seconds_of_unscaled_scene_time()
    {
        var late = UiScene.Box(_panel.Transform, "Late", 0, 0, 10, 10);
        // Nothing ever activates this object, so the wait has to run into its default limit of ten
        // seconds.
        late.SetActive(false);
        _ui.Scene.Time.TimeScale = 0; // paused animation must not stop the clock a wait runs on

        var code = Run("wait-for Late");

        Assert.Equal(ScenarioRunner.ExitFailed, code);
        Assert.InRange(_ui.Scene.Time.UnscaledTime, 9.95, 10.15);
        Assert.Contains("after 10 s", Failure);
    }

    [Fact]
    public void Wait_for_passes_when_the_object_shows_up_and_wait_gone_when_it_goes()
    {
        var late = UiScene.Box(_panel.Transform, "Late", 0, 0, 10, 10);
        late.SetActive(false);
        var shower = new SceneObject("Shower", scene: _ui.Scene).AddComponent<ShowAfter>();
        shower.Target = late;
        shower.AtSeconds = 2;

        Assert.Equal(ScenarioRunner.ExitPassed, Run("wait-for Late 5"));
        Assert.InRange(_ui.Scene.Time.UnscaledTime, 1.95, 2.25);

        // The object stays active and ShowAfter keeps it so; being fully transparent through its
        // group is enough to count as gone.
        late.AddComponent<WidgetGroup>().Alpha = 0;
        Assert.Equal(ScenarioRunner.ExitPassed, Run("wait-gone Late 1"));
    }

    [Fact]
    public void Wait_text_runs_frames_until_the_text_shows_and_fails_after_ten_seconds_with_what_was_shown()
    {
        var late = new SceneObject("LateText", scene: _ui.Scene).AddComponent<TextAfter>();
        late.Caption = _caption;
        late.AtSeconds = 3;

        Assert.Equal(ScenarioRunner.ExitPassed, Run("wait-text CountButton \"Shown late\""));
        Assert.InRange(_ui.Scene.Time.UnscaledTime, 2.95, 3.25);

        Assert.Equal(ScenarioRunner.ExitFailed, Run("wait-text CountButton Never"));
        // Scene time goes on from the first script: about 3 s there plus the full default wait of
        // 10 s.
        Assert.InRange(_ui.Scene.Time.UnscaledTime, 12.95, 13.25);
        Assert.Contains("\"Shown late\", not containing \"Never\"", Failure);
    }

    private sealed class TextAfter : Component
    {
        public Caption? Caption { get; set; }
        public double AtSeconds { get; set; }

        protected internal override void Update()
        {
            if (Caption is not null && Scene.Time.UnscaledTime >= AtSeconds) Caption.Text = "Shown late";
        }
    }

    [Fact]
    public void Wait_seconds_runs_on_unscaled_time_while_the_time_scale_is_zero()
    {
        _ui.Scene.Time.TimeScale = 0;

        // 1.5 s and then three frames of 0.1 s make 1.8 s of unscaled time, while scaled time
        // stays at 0.
        Assert.Equal(ScenarioRunner.ExitPassed, Run("wait-seconds 1.5\nwait 3"));

        Assert.InRange(_ui.Scene.Time.UnscaledTime, 1.45, 1.85);
        Assert.Equal(0, _ui.Scene.Time.Time);
    }

    [Fact]
    public void Keys_text_wheel_and_focus_reach_the_frame()
    {
        var probe = new SceneObject("Probe", scene: _ui.Scene).AddComponent<InputProbe>();

        // Covers a plain key, two keys with a modifier, text outside ASCII, a negative wheel step
        // and both focus changes.
        var code = Run("key escape\nkey enter\nkey ctrl+f\nkey shift+tab\nkey pagedown\ntype żółw ёж\nwheel Panel -2\nfocus off\nfocus on");

        Assert.Equal(ScenarioRunner.ExitPassed, code);
        // The list is compared exactly, so an input that lasted more than one frame would appear
        // twice and fail. Typed text arrives as text only, without key presses.
        Assert.Equal(new[]
        {
            "key:Escape", "key:Enter", "key:F+Control", "key:Tab+Shift", "key:PageDown", "text:żółw ёж", "wheel:-2", "focus:False", "focus:True",
        }, probe.Seen);
    }

    [Fact]
    public void Tap_if_does_nothing_without_a_visible_match_and_tap_fails()
    {
        // A tap-if without a match passes and the script goes on, as the click from the second
        // step shows.
        Assert.Equal(ScenarioRunner.ExitPassed, Run("tap-if Missing\ntap-if CountButton"));
        Assert.Equal(1, Clicks);

        Assert.Equal(ScenarioRunner.ExitFailed, Run("tap Missing"));
        Assert.Contains("nothing active matches 'Missing'", Failure);
    }

    [Fact]
    public void A_screenshot_on_the_headless_host_fails_clearly()
    {
        var path = Path.Combine(Path.GetTempPath(), "headless-" + Guid.NewGuid().ToString("N") + ".png");

        Assert.Equal(ScenarioRunner.ExitFailed, Run($"screenshot {path}"));

        Assert.Contains("headless", Failure);
        // A refused screenshot must not leave an empty or partial file behind.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Dump_writes_the_tree_with_window_rectangles_and_widget_state()
    {
        var toggle = UiScene.ImageBox(_panel, "SoundToggle", 300, 700, 60, 30).SceneObject.AddComponent<Toggle>();
        toggle.IsOn = true;
        var slider = UiScene.ImageBox(_panel, "VolumeSlider", 40, 600, 300, 20).SceneObject.AddComponent<Slider>();
        slider.Value = 0.25f;
        // Disabled so that the Tab below passes over it and the dump has a widget with
        // interactable set to false.
        _button.Interactable = false;
        var hidden = UiScene.Box(_panel.Transform, "Hidden", 0, 0, 10, 10);
        hidden.SetActive(false);
        DumpProviders.Locale = () => "pl";
        DumpProviders.PageStack = () => new[] { new PageStackEntry("MainMenuPage", new[] { "OnboardingPage" }) };
        // The folder does not exist yet, so the dump step has to create it.
        var path = Path.Combine(Path.GetTempPath(), "dump-" + Guid.NewGuid().ToString("N"), "scene.json");

        try
        {
            // The wait takes one frame and the key another, hence frame 2 and time 0.2 below. The
            // dump itself adds no frame before it writes.
            Assert.Equal(ScenarioRunner.ExitPassed, Run($"wait 1\nkey tab\ndump {path}"));

            using var json = JsonDocument.Parse(File.ReadAllText(path));
            var root = json.RootElement;
            Assert.Equal(2, root.GetProperty("frame").GetInt32());
            Assert.Equal(0.2, root.GetProperty("time").GetDouble(), 3);
            Assert.Equal(1, root.GetProperty("timeScale").GetDouble());
            Assert.Equal("pl", root.GetProperty("locale").GetString());
            var page = Assert.Single(root.GetProperty("pageStack").EnumerateArray());
            Assert.Equal("MainMenuPage", page.GetProperty("page").GetString());
            Assert.Equal("OnboardingPage", Assert.Single(page.GetProperty("overlays").EnumerateArray()).GetString());

            var canvas = Assert.Single(root.GetProperty("objects").EnumerateArray());
            Assert.Equal("Canvas", canvas.GetProperty("name").GetString());
            Assert.Contains("Canvas", canvas.GetProperty("components").EnumerateArray().Select(c => c.GetString()));
            var panel = Assert.Single(canvas.GetProperty("children").EnumerateArray());
            // Names are unique under the panel; a duplicate would make ToDictionary throw.
            var byName = panel.GetProperty("children").EnumerateArray().ToDictionary(n => n.GetProperty("name").GetString()!);

            var button = byName["CountButton"];
            // Canvas y 700..760 up from the bottom is 94..154 down from the top of an 854 window.
            Assert.Equal(new[] { 40.0, 94, 200, 60 }, button.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()));
            Assert.Equal(new[] { "Image", "Button" }, button.GetProperty("components").EnumerateArray().Select(c => c.GetString()));
            Assert.False(button.GetProperty("interactable").GetBoolean());
            Assert.True(button.GetProperty("visible").GetBoolean());
            var label = Assert.Single(button.GetProperty("children").EnumerateArray());
            Assert.Equal("Clicked 0", label.GetProperty("text").GetString());
            // A widget without an on/off state leaves the property out instead of writing false.
            Assert.False(label.TryGetProperty("isOn", out _));

            Assert.True(byName["SoundToggle"].GetProperty("isOn").GetBoolean());
            Assert.Equal(0.25, byName["VolumeSlider"].GetProperty("value").GetDouble(), 4);
            // Inactive objects are still listed in the tree, marked as neither active nor visible.
            Assert.False(byName["Hidden"].GetProperty("active").GetBoolean());
            Assert.False(byName["Hidden"].GetProperty("visible").GetBoolean());
            // Only the widget with keyboard focus says so; the disabled button is passed over by Tab.
            Assert.True(byName["SoundToggle"].GetProperty("focused").GetBoolean());
            // The property is absent here, so a reader of the dump must test for its presence and
            // not only for its value.
            Assert.False(button.TryGetProperty("focused", out _));
            Assert.False(byName["VolumeSlider"].TryGetProperty("focused", out _));
            // No temporary file may remain beside the finished dump.
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
