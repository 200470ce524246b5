/*
 * Tests the scenario step "resize" from parsing to its effect on the scene. Run parses a script
 * and plays it on a given host, and the hosts differ in how they take a new size: at once, after
 * some frames, or not at all. The runner asks for the size and then runs frames until the scene
 * shows it or a frame limit is reached. Malformed sizes are refused while parsing; a size of zero
 * parses and fails when the step runs.
 */
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Hosting.Scenarios;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Tests.UI;

namespace AddonShelf.Platform.Tests.Hosting;

/// <summary>The script step that resizes the window, read and run on the headless host and on hosts that resize late or never.</summary>
public sealed class ScenarioResizeTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly StringWriter _output = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A window that applies a resize only after some frames, as a window system may.</summary>
    private sealed class SlowWindow(HeadlessHost host, int framesToApply) : IResizableScenarioHost
    {
        private Vector2? _pending;
        private int _frames;

        public Scene Scene => host.Scene;
        public InputFrame Input => host.NextInput;

        public void ResizeWindow(int width, int height)
        {
            // A new request replaces a pending one and starts the count of frames again.
            _pending = new Vector2(width, height);
            _frames = 0;
        }

        public void RunFrame()
        {
            // Frames count only once a size is pending, so a wait before the resize uses none of
            // them up. With framesToApply at 12, eleven frames keep the old size; the twelfth sets
            // it before the host's frame, which already runs with the new one.
            if (_pending is { } size && ++_frames >= framesToApply) Scene.ScreenSize = size;
            host.RunFrame();
        }

        public void SaveScreenshot(string path) => throw new NotSupportedException();
    }

    /// <summary>
    /// Implements only IScenarioHost, not the resizable interface, which is how the runner can tell
    /// that this window cannot resize.
    /// </summary>
    private sealed class FixedWindow(HeadlessHost host) : IScenarioHost
    {
        public Scene Scene => host.Scene;
        public InputFrame Input => host.NextInput;
        public void RunFrame() => host.RunFrame();
        public void SaveScreenshot(string path) => throw new NotSupportedException();
    }

    private (int Code, string? Failure) Run(IScenarioHost host, string script)
    {
        // The clock stands at 0 because these tests don't look at the time stamps in the output.
        // The failure text is returned with the code, as the runner doesn't outlive this method.
        var runner = new ScenarioRunner(host, _output, () => 0);
        var code = runner.Run(ScenarioScript.Parse(script));
        return (code, runner.Failure);
    }

    [Fact]
    public void The_step_reads_two_whole_numbers()
    {
        var step = Assert.Single(ScenarioScript.Parse("resize 1280 720").Steps);
        Assert.Equal(ScenarioStepKind.Resize, step.Kind);
        Assert.Equal([1280.0, 720.0], step.Numbers);
    }

    [Theory]
    [InlineData("resize 1280", "2 number")]
    [InlineData("resize 1280 720.5", "whole number")]
    [InlineData("resize -1 720", "whole number")]
    public void A_bad_size_is_refused_when_the_script_is_read(string line, string why) =>
        Assert.Contains(why, Assert.Throws<ScenarioParseException>(() => ScenarioScript.Parse(line)).Message);

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void The_step_passes_once_the_scene_has_the_size_and_the_canvas_follows(int framesToApply)
    {
        var canvas = _ui.Canvas("Canvas");
        // Frames are counted from here, since building the scene may have run some already.
        var frameBefore = _ui.Scene.Time.FrameCount;

        var (code, failure) = Run(new SlowWindow(_ui.Host, framesToApply), "resize 1280 720\nwait 1");

        Assert.Equal((ScenarioRunner.ExitPassed, null), (code, failure));
        Assert.Equal(new Vector2(1280, 720), _ui.Scene.ScreenSize);
        // The height decides the scale: 720 / 854 is about 0.843, although the window has become
        // much wider.
        Assert.Equal(720 / 854f, canvas.ScaleFactor, 3);
        // The step waited for the size and no longer: the resize frames and the one wait frame.
        Assert.Equal(framesToApply + 1, _ui.Scene.Time.FrameCount - frameBefore);
    }

    [Fact]
    public void The_headless_host_takes_the_size_at_once()
    {
        var (code, _) = Run(new HeadlessScenarioHost(_ui.Host), "resize 360 640");
        Assert.Equal(ScenarioRunner.ExitPassed, code);
        Assert.Equal(new Vector2(360, 640), _ui.Scene.ScreenSize);
    }

    /// <summary>
    /// Five frames more than the runner's limit makes the slow window too late. -1 is no frame
    /// count but selects the host that can't resize.
    /// </summary>
    [Theory]
    [InlineData(ScenarioRunner.ResizeFrames + 5, "after 60 frames")]
    [InlineData(-1, "cannot resize")]
    public void A_window_that_does_not_take_the_size_fails_the_step_saying_why(int framesToApply, string why)
    {
        IScenarioHost host = framesToApply < 0 ? new FixedWindow(_ui.Host) : new SlowWindow(_ui.Host, framesToApply);

        // The resize stands on the second line, so the message must carry the number of the
        // failing line, not simply 1.
        var (code, failure) = Run(host, "wait 1\nresize 640 480");

        Assert.Equal(ScenarioRunner.ExitFailed, code);
        Assert.StartsWith("line 2: resize 640 480:", failure);
        Assert.Contains(why, failure);
    }

    [Fact]
    public void A_zero_size_fails_the_step()
    {
        // Run also parses, and a parse error would escape as an exception. Getting a failure code
        // therefore shows that zero is refused while running.
        var (code, failure) = Run(new HeadlessScenarioHost(_ui.Host), "resize 0 480");
        Assert.Equal(ScenarioRunner.ExitFailed, code);
        Assert.Contains("at least 1", failure);
    }
}
