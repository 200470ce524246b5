using System.Diagnostics;
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Hosting.Scenarios;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Raylib;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using Rect = AddonShelf.Platform.Scenes.Rect;

namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// Runs the frame loop in the window: poll input (or take the script's), run the frame into a draw list,
/// and draw and present it only when it differs from the picture on screen. A user's loop then sleeps
/// until input, a due timer or tween, work posted to the interface thread, or a collection due at rest
/// (<see cref="RestGarbage"/>); a script's frames keep their pace (back to back under a fixed step). A script
/// drives it through <see cref="IScenarioHost"/>; a user through <see cref="RunUntilClosed"/>.
/// </summary>
public sealed class WindowHost : IResizableScenarioHost, IDisposable
{
    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly FrameLoop _loop;
    private readonly RaylibInput _rawInput = new();
    private readonly InputFrame _input = new();
    private readonly FrameStatsRecorder? _stats;
    private readonly Color _background;
    private readonly RaylibEventWait _events;
    private readonly long _frameSlot;
    private readonly RestGarbage _restGarbage = new();
    private DrawList _recorded;
    private DrawList _shown;
    private bool _shownValid;
    private bool _lastFrameActive = true;
    private Vector2 _lastPointer;
    private bool _lastPointerDown;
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
        _recorded = new DrawList(renderer.Fonts);
        _shown = new DrawList(renderer.Fonts);
        _events = new RaylibEventWait();
        _frameSlot = window.LimitsFrameRate ? Stopwatch.Frequency / window.TargetFramesPerSecond : 0;
        loop.Scene.OnWakeNeeded += _events.Wake;
        _lastFrameStart = Stopwatch.GetTimestamp();
    }

    public Scene Scene => _loop.Scene;

    public InputFrame Input => _input;

    /// <summary>While a script runs, the window's own mouse and keys are ignored so they cannot disturb it.</summary>
    public bool UseScriptInput { get; set; }

    /// <summary>Set through <see cref="RequestStop"/> to end the interactive loop cleanly.</summary>
    public bool StopRequested => _stopRequested;

    private volatile bool _stopRequested;

    /// <summary>From any thread (Ctrl+C): ends the loop, waking it if it sleeps.</summary>
    public void RequestStop()
    {
        _stopRequested = true;
        _events.Wake();
    }

    /// <summary>Frames run and frames drawn so far; a frame that changed nothing is not drawn.</summary>
    public int FramesRun { get; private set; }
    public int FramesDrawn { get; private set; }

    /// <summary>Raised once, after the first frame is presented: work that would slow it can start then.</summary>
    public event Action? OnFirstFrameShown;

    public void RunUntilClosed()
    {
        while (!_window.IsClosing && !StopRequested) RunFrame(mayIdle: true, long.MaxValue);
    }

    public void RunFrame() => RunFrame(mayIdle: false, long.MaxValue);

    /// <summary>The user's loop for a while, in real time: frames only when something changes.</summary>
    public void Rest(double seconds)
    {
        var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until) RunFrame(mayIdle: true, until);
    }

    private void RunFrame(bool mayIdle, long idleUntil)
    {
        if (_window.IsClosing || StopRequested) throw new ScenarioAbortedException("the window was closed");

        var frameStart = Stopwatch.GetTimestamp();
        var measured = Stopwatch.GetElapsedTime(_lastFrameStart, frameStart).TotalSeconds;
        _lastFrameStart = frameStart;
        var wakesSeen = _events.WakeCount;

        // The layout follows the window: a resize reaches the canvases before this frame's input.
        Scene.ScreenSize = _window.Size;
        if (!UseScriptInput) _rawInput.Poll(_input);
        var hadInput = HasInputNews();

        _recorded.Clear();
        _loop.RunFrame(_input, measured, _recorded);
        var draw = !_shownValid || _pendingScreenshot is not null || !_recorded.SameAs(_shown);
        double replayMilliseconds = 0;
        if (draw)
        {
            // Every drawn frame is drawn whole: after frames that were not, the back buffer holds nothing known.
            // A page's opaque background over the whole window hides everything drawn before it: the clear
            // paints it instead, and the software renderer skips a full-window fill and what it covers. One over
            // part of the window (a page sliding in) hides what lies beneath it there.
            var window = new Rect(0, 0, Scene.ScreenSize.X, Scene.ScreenSize.Y);
            var cover = _recorded.FindCover(window);
            // The clear may wait for the driver to finish the last frame; as before, that is not counted as drawing.
            _window.BeginFrame(cover?.Color ?? _background);
            var replayStart = Stopwatch.GetTimestamp();
            // New glyphs reach the atlas before anything drawn in this frame uses it.
            _renderer.PrepareText(_recorded, cover?.Next ?? 0);
            _renderer.ResetClips();
            _recorded.ReplayUnhidden(_renderer, cover?.Next ?? 0, window);
            _renderer.ResetClips();
            replayMilliseconds = Stopwatch.GetElapsedTime(replayStart).TotalMilliseconds;
            // The back buffer holds this frame only until it is presented.
            if (_pendingScreenshot is { } path)
            {
                _pendingScreenshot = null;
                try { _window.SaveScreenshot(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { _screenshotFailure = e; }
            }
            _window.EndFrame();
            (_recorded, _shown) = (_shown, _recorded);
            _shownValid = true;
            if (++FramesDrawn == 1) OnFirstFrameShown?.Invoke();
        }
        _window.SetCursor(Scene.Events.Cursor);
        _input.Clear();
        FramesRun++;
        _lastFrameActive = draw || hadInput;
        _restGarbage.AfterFrame(_lastFrameActive, frameStart);
        if (!draw) WaitForNextFrame(frameStart, mayIdle, idleUntil, wakesSeen);

        if (draw)
        {
            var whole = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            _stats?.Record(Scene.Time.FrameCount, _loop.LastUpdateMilliseconds, _loop.LastDrawMilliseconds + replayMilliseconds, whole);
        }
    }

    /// <summary>A frame that drew nothing presented nothing, so the pace and the window's events are up to us.</summary>
    private void WaitForNextFrame(long frameStart, bool mayIdle, long idleUntil, int wakesSeen)
    {
        var slotEnd = frameStart + _frameSlot;
        var deadline = slotEnd;
        if (mayIdle)
        {
            var dueAt = _loop.NextFrameDueAt(_lastFrameActive);
            var now = Scene.Time.UnscaledTime;
            if (double.IsPositiveInfinity(dueAt)) deadline = long.MaxValue;
            else if (dueAt > now) deadline = Math.Max(slotEnd, frameStart + (long)((dueAt - now) * Stopwatch.Frequency));
            deadline = Math.Min(deadline, Math.Max(slotEnd, Math.Min(idleUntil, _restGarbage.CollectionDueAt)));
        }
        _events.WaitUntil(deadline, wakesSeen);
    }

    private bool HasInputNews()
    {
        var news = _input.PointerPosition != _lastPointer || _input.PointerDown != _lastPointerDown || _input.Wheel != 0
            || _input.KeysPressed.Count > 0 || _input.Text.Length > 0 || _input.FocusChanged is not null;
        _lastPointer = _input.PointerPosition;
        _lastPointerDown = _input.PointerDown;
        return news;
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

    public void Dispose()
    {
        Scene.OnWakeNeeded -= _events.Wake;
        _events.Dispose();
    }
}
