using AddonShelf.Platform.Input;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Threading;
using AddonShelf.Platform.UI;

namespace AddonShelf.Platform.Hosting;

/// <summary>
/// One frame, in a fixed order. Everything that hosts the scene (window, headless tests, scripts)
/// runs frames through here, so the order below holds everywhere.
/// </summary>
public sealed class FrameLoop
{
    public FrameLoop(Scene scene)
    {
        Scene = scene;
        Context = new FrameSynchronizationContext(AsyncErrors.Report);
        Context.OnPosted += scene.RaiseWakeNeeded;
    }

    public Scene Scene { get; }
    public FrameSynchronizationContext Context { get; }

    /// <summary>Time spent in the last frame's update steps (1 to 6) and drawing (7), in milliseconds.</summary>
    public double LastUpdateMilliseconds { get; private set; }
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>Makes the calling thread the interface thread: awaits on it resume in the frame loop.</summary>
    public void InstallOnCurrentThread()
    {
        SynchronizationContext.SetSynchronizationContext(Context);
        Scene.Current = Scene;
    }

    /// <summary>
    /// When the next frame is needed, on the unscaled clock, once this one has run: now while something
    /// moves (the last frame drew or had input, a tween runs, work was posted for the next frame), else
    /// at the next timer or frame request; infinite when only input can change anything.
    /// </summary>
    public double NextFrameDueAt(bool lastFrameActive)
    {
        var now = Scene.Time.UnscaledTime;
        if (lastFrameActive || Context.PendingCount > 0 || Scene.Tweens.HasActive) return now;
        return Math.Max(now, Math.Min(Scene.TimeProvider.NextDueAt, Scene.NextRequestedFrame));
    }

    public void RunFrame(InputFrame input, double measuredSeconds, IRenderer? renderer)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var scene = Scene;

        // 1. Input: advance the clock, then take the frame's pointer, keys, wheel, text and focus.
        scene.Time.Advance(measuredSeconds);
        scene.TakeDueFrameRequests(scene.Time.UnscaledTime);
        scene.Input.Apply(input, scene.ScreenSize);

        // 2. Focus callbacks first, then pointer, drag, wheel and key events to widgets.
        if (input.FocusChanged is { } focus) scene.RaiseFocus(focus);
        scene.Events.Process();

        // 3. First-frame hooks of components that became live, then every-frame hooks.
        scene.RunStarts();
        scene.RunUpdates();

        // 4. Timers due on the scene clock, then continuations posted to the interface thread.
        scene.TimeProvider.Fire();
        Context.Drain();

        // 5. Tweens, on the scaled frame time (unscaled ones on their own clock).
        scene.Tweens.Advance(scene.Time.DeltaTime, scene.Time.UnscaledDeltaTime);

        // 6. Late hooks (lists and pagers recycle here), contacts, then the objects destroyed this frame.
        scene.RunLateUpdates();
        scene.Physics.Step();
        scene.FlushDestroyQueue();

        // 7. Layout of what is dirty, size notifications, the keyboard focus checked against what is now on
        //    screen (a widget gone from view gives it back to its page), then drawing.
        scene.Layout.RebuildDirty();
        scene.CheckDimensions();
        scene.Events.ValidateFocus();
        var drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
        if (renderer is not null) SceneDrawer.Draw(scene, renderer);
        var end = System.Diagnostics.Stopwatch.GetTimestamp();

        LastUpdateMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start, drawStart).TotalMilliseconds;
        LastDrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(drawStart, end).TotalMilliseconds;
    }
}
