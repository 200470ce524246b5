using System.Diagnostics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Hosting.Scenarios;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Raylib;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// Runs the frame loop in the window: poll input (or take the script's), run the frame, draw, present.
/// A script drives it through <see cref="IScenarioHost"/>; a user through <see cref="RunUntilClosed"/>.
/// </summary>
public sealed class WindowHost : IResizableScenarioHost
{
    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly FrameLoop _loop;
    private readonly RaylibInput _rawInput = new();
    private readonly InputFrame _input = new();
    private readonly FrameStatsRecorder? _stats;
    private readonly Color _background;
    private long _lastFrameStart;
    private string? _pendingScreenshot;
    private Exception? _screenshotFailure;

    public WindowHost(RaylibWindow window, RaylibRenderer renderer, FrameLoop loop, Color background, FrameStatsRecorder? stats)
    {
        _window = window;
        _renderer = renderer;
        _loop = loop;
        _background = background;
        _stats = stats;
        _lastFrameStart = Stopwatch.GetTimestamp();
    }

    public Scene Scene => _loop.Scene;

    public InputFrame Input => _input;

    /// <summary>While a script runs, the window's own mouse and keys are ignored so they cannot disturb it.</summary>
    public bool UseScriptInput { get; set; }

    /// <summary>Set from another thread (Ctrl+C) to end the interactive loop cleanly.</summary>
    public volatile bool StopRequested;

    public void RunUntilClosed()
    {
        while (!_window.IsClosing && !StopRequested) RunFrame();
    }

    public void RunFrame()
    {
        if (_window.IsClosing || StopRequested) throw new ScenarioAbortedException("the window was closed");

        var frameStart = Stopwatch.GetTimestamp();
        var measured = Stopwatch.GetElapsedTime(_lastFrameStart, frameStart).TotalSeconds;
        _lastFrameStart = frameStart;

        // The layout follows the window: a resize reaches the canvases before this frame's input.
        Scene.ScreenSize = _window.Size;
        if (!UseScriptInput) _rawInput.Poll(_input);

        _window.BeginFrame(_background);
        _renderer.ResetClips();
        _loop.RunFrame(_input, measured, _renderer);
        _renderer.ResetClips();
        // The back buffer holds this frame only until it is presented.
        if (_pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            try { _window.SaveScreenshot(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { _screenshotFailure = e; }
        }
        _window.EndFrame();
        _window.SetCursor(Scene.Events.Cursor);
        _input.Clear();

        var whole = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        _stats?.Record(Scene.Time.FrameCount, _loop.LastUpdateMilliseconds, _loop.LastDrawMilliseconds, whole);
    }

    public void ResizeWindow(int width, int height) => _window.Resize(width, height);

    /// <summary>Draws one more frame and saves it before it is presented.</summary>
    public void SaveScreenshot(string path)
    {
        _pendingScreenshot = path;
        _screenshotFailure = null;
        RunFrame();
        if (_screenshotFailure is { } failure)
        {
            _screenshotFailure = null;
            throw failure;
        }
    }
}
