using System.Numerics;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Hosting;

/// <summary>
/// The scene and frame loop with no window: a fixed-step clock and scripted input, for tests.
/// Create it on the test's thread; it becomes that thread's interface thread until disposed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly SynchronizationContext? _previousContext;
    private readonly InputFrame _input = new();

    public HeadlessHost(Vector2? screenSize = null, TimeSpan? fixedStep = null)
    {
        _previousContext = SynchronizationContext.Current;
        Scene = new Scene(screenSize ?? new Vector2(480, 854));
        Scene.Time.FixedStep = fixedStep ?? TimeSpan.FromMilliseconds(1000.0 / 60);
        Loop = new FrameLoop(Scene);
        Loop.InstallOnCurrentThread();
    }

    public Scene Scene { get; }
    public FrameLoop Loop { get; }

    /// <summary>A renderer to draw through each frame; none by default.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>The input the next frame will report; cleared of one-shot parts after each frame.</summary>
    public InputFrame NextInput => _input;

    public void RunFrame()
    {
        Loop.RunFrame(_input, 0, Renderer);
        _input.Clear();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until the unscaled clock has moved on by the given time.</summary>
    public void Advance(double milliseconds)
    {
        // Half a step of slack: a step such as 1/60 s is not exact in ticks, and 250 ms must stay 15 frames.
        var slack = (Scene.Time.FixedStep?.TotalSeconds ?? 0) / 2;
        var until = Scene.Time.UnscaledTime + milliseconds / 1000.0 - Math.Max(slack, 1e-9);
        while (Scene.Time.UnscaledTime < until) RunFrame();
    }

    /// <summary>
    /// Runs frames until the condition holds; false when it still fails after the timeout, which is
    /// wall-clock time, since what the condition waits for may be real I/O on other threads.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds >= timeoutSeconds) return false;
            RunFrame();
            if (Loop.Context.PendingCount == 0) Thread.Yield();
        }
        return true;
    }

    /// <summary>Runs frames until the condition holds or the scene clock has moved on by the given time.</summary>
    public bool RunUntilSceneTime(Func<bool> condition, double sceneSeconds)
    {
        var until = Scene.Time.UnscaledTime + sceneSeconds;
        while (!condition())
        {
            if (Scene.Time.UnscaledTime >= until) return false;
            RunFrame();
        }
        return true;
    }

    /// <summary>Runs frames until the task ends, then hands back its result (or throws its failure).</summary>
    public T Await<T>(Task<T> task, double timeoutSeconds = 10)
    {
        if (!RunUntil(() => task.IsCompleted, timeoutSeconds)) throw new TimeoutException("The task did not end in time.");
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, double timeoutSeconds = 10)
    {
        if (!RunUntil(() => task.IsCompleted, timeoutSeconds)) throw new TimeoutException("The task did not end in time.");
        task.GetAwaiter().GetResult();
    }

    /// <summary>Window pixels (from the top-left) of the centre of an object's rectangle.</summary>
    public Vector2 WindowCenterOf(SceneObject target)
    {
        var center = target.Transform.WorldRect.Center;
        return new Vector2(center.X, Scene.ScreenSize.Y - center.Y);
    }

    public void MovePointer(Vector2 windowPosition) => _input.PointerPosition = windowPosition;

    /// <summary>Press and release at a window point through the real input path: two frames.</summary>
    public void TapAt(Vector2 windowPosition)
    {
        _input.PointerPosition = windowPosition;
        _input.PointerDown = true;
        RunFrame();
        _input.PointerDown = false;
        RunFrame();
    }

    public void Tap(SceneObject target) => TapAt(WindowCenterOf(target));

    /// <summary>Press at a window point, move by the delta (window pixels, y down) over the frames, release.</summary>
    public void DragAt(Vector2 windowStart, Vector2 delta, int frames = 10)
    {
        frames = Math.Max(1, frames);
        _input.PointerPosition = windowStart;
        _input.PointerDown = true;
        RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            _input.PointerPosition = windowStart + delta * (i / (float)frames);
            RunFrame();
        }
        _input.PointerDown = false;
        RunFrame();
    }

    public void Drag(SceneObject target, Vector2 delta, int frames = 10) => DragAt(WindowCenterOf(target), delta, frames);

    public void Wheel(SceneObject target, float steps)
    {
        _input.PointerPosition = WindowCenterOf(target);
        _input.Wheel = steps;
        RunFrame();
    }

    public void PressKey(Key key)
    {
        _input.KeysPressed.Add(key);
        RunFrame();
    }

    public void Type(string text)
    {
        _input.Text = text;
        RunFrame();
    }

    public void SetFocus(bool hasFocus)
    {
        _input.FocusChanged = hasFocus;
        RunFrame();
    }

    public void Dispose()
    {
        if (Scene.Current == Scene) Scene.Current = null;
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
