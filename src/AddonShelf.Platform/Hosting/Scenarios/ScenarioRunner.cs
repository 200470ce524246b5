/*
 * Carries out a parsed script against a host and reports how it went. Run takes the steps in order
 * and hands each to Execute, which picks the action by step kind; a null string means success, any
 * other text is the reason for failure and ends the run. Steps that act on a selector look up a
 * visible match, let Aim work out the point and check what lies there, and only then write input.
 * Input is set on the host's Input object before the frame that should see it, so the order of
 * writes and RunFrame calls matters.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services.Push;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>
/// Runs a script step by step by writing the host's input and running its frames, so taps and keys
/// take the same path as a user's. Prints each finished step as "[MS] STEP", MS being the wall-clock
/// milliseconds given by the clock.
/// </summary>
public sealed partial class ScenarioRunner
{
    public const int ExitPassed = 0;
    public const int ExitFailed = 1;
    /// <summary>
    /// Run does not return this value: a script that cannot be parsed throws in ScenarioScript
    /// before there are steps to run.
    /// </summary>
    public const int ExitUnreadable = 2;

    public const double DefaultWaitSeconds = 10;
    /// <summary>
    /// Counts only the frames that move the pointer; the press and the release add one each, so a
    /// default drag takes 12.
    /// </summary>
    public const int DefaultDragFrames = 10;

    private readonly IScenarioHost _host;
    private readonly TextWriter _output;
    private readonly Func<long> _elapsedMilliseconds;

    public ScenarioRunner(IScenarioHost host, TextWriter output, Func<long> elapsedMilliseconds)
    {
        _host = host;
        _output = output;
        _elapsedMilliseconds = elapsedMilliseconds;
    }

    /// <summary>
    /// Read from the host at each use, so a step sees the scene the host holds at that moment.
    /// </summary>
    private Scene Scene => _host.Scene;

    /// <summary>The first failure of the last run, or null when it passed.</summary>
    public string? Failure { get; private set; }

    /// <summary>0 when every step passed, 1 at the first failed step (printed with its line and why).</summary>
    public int Run(ScenarioScript script)
    {
        // Cleared first so that a second run does not report the failure of an earlier one.
        Failure = null;
        foreach (var step in script.Steps)
        {
            string? failure;
            try
            {
                failure = Execute(step);
            }
            catch (ScenarioAbortedException e)
            {
                failure = e.Message;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                // File and argument errors, such as a dump to a bad path, fail the step;
                // exceptions of other types leave Run.
                failure = e.Message;
            }

            if (failure is not null)
            {
                Failure = $"line {step.LineNumber}: {step.Text}: {failure}";
                _output.WriteLine($"[{_elapsedMilliseconds()}] FAILED {Failure}");
                _output.Flush();
                return ExitFailed;
            }
            _output.WriteLine($"[{_elapsedMilliseconds()}] {step.Text}");
            // Flushed after each step so the progress can be read while a later step is still
            // running.
            _output.Flush();
        }
        return ExitPassed;
    }

    /// <summary>Null when the step passed, else why not.</summary>
    private string? Execute(ScenarioStep step)
    {
        switch (step.Kind)
        {
            case ScenarioStepKind.Wait:
                // The parser admits only whole numbers from 0, so the cast drops no fraction and
                // "wait 0" runs no frame.
                for (var i = 0; i < (int)step.Numbers[0]; i++) _host.RunFrame();
                return null;
            case ScenarioStepKind.WaitSeconds:
                RunFor(step.Numbers[0]);
                return null;
            case ScenarioStepKind.Rest:
                _host.Rest(step.Numbers[0]);
                return null;
            case ScenarioStepKind.WaitFor:
                // The selector is looked up again before each frame, so an object that appears
                // during the wait is found. The parser sets a selector for every kind that reads
                // one here.
                return WaitUntil(() => step.Selector!.FindVisible(Scene) is not null, Timeout(step))
                    ? null : $"no visible '{step.Selector}' after {Timeout(step)} s";
            case ScenarioStepKind.WaitGone:
                return WaitUntil(() => step.Selector!.FindVisible(Scene) is null, Timeout(step))
                    ? null : $"'{step.Selector}' still visible after {Timeout(step)} s";
            case ScenarioStepKind.Tap:
                if (step.Selector!.FindVisible(Scene) is not { } target) return NoVisibleMatch(step.Selector);
                // TapAt runs only when Aim returns null; otherwise Aim's reason becomes the step's
                // failure and no input is sent.
                return Aim(step.Selector, target, PressAim.Tap, out var tapPoint) ?? TapAt(tapPoint);
            case ScenarioStepKind.TapIf:
                // Only a missing match is excused: a visible one that something else covers still
                // fails through Aim.
                if (step.Selector!.FindVisible(Scene) is not { } optional) return null;
                return Aim(step.Selector, optional, PressAim.Tap, out var optionalPoint) ?? TapAt(optionalPoint);
            case ScenarioStepKind.TapAt:
                // Goes straight to the given window point without Aim, so whatever lies there gets
                // the tap.
                return TapAt(new Vector2((float)step.Numbers[0], (float)step.Numbers[1]));
            case ScenarioStepKind.Drag:
                if (step.Selector!.FindVisible(Scene) is not { } dragged) return NoVisibleMatch(step.Selector);
                if (Aim(step.Selector, dragged, PressAim.Drag, out var dragPoint) is { } dragFailure) return dragFailure;
                // The first two numbers are the distance to move; a third, checked by the parser
                // to be whole and at least 1, is the frame count.
                var frames = step.Numbers.Count > 2 ? (int)step.Numbers[2] : DefaultDragFrames;
                Drag(dragPoint, new Vector2((float)step.Numbers[0], (float)step.Numbers[1]), frames);
                return null;
            case ScenarioStepKind.Wheel:
                if (step.Selector!.FindVisible(Scene) is not { } wheeled) return NoVisibleMatch(step.Selector);
                if (Aim(step.Selector, wheeled, PressAim.Wheel, out var wheelPoint) is { } wheelFailure) return wheelFailure;
                _host.Input.PointerPosition = wheelPoint;
                _host.Input.Wheel = (float)step.Numbers[0];
                _host.RunFrame();
                return null;
            case ScenarioStepKind.Key:
                _host.Input.KeysPressed.Add(step.Key);
                _host.Input.Modifiers = step.Modifiers;
                _host.RunFrame();
                return null;
            case ScenarioStepKind.Type:
                _host.Input.Text = step.Argument;
                _host.RunFrame();
                return null;
            case ScenarioStepKind.Focus:
                _host.Input.FocusChanged = step.Flag;
                _host.RunFrame();
                return null;
            case ScenarioStepKind.Expect:
                return step.Selector!.FindVisible(Scene) is null ? NoVisibleMatch(step.Selector) : null;
            case ScenarioStepKind.ExpectText:
                return ShownTextFailure(step);
            case ScenarioStepKind.WaitText:
                return WaitUntil(() => ShownTextFailure(step) is null, Timeout(step))
                    ? null : $"after {Timeout(step)} s {ShownTextFailure(step)}";
            case ScenarioStepKind.Screenshot:
                _host.SaveScreenshot(step.Argument);
                return null;
            case ScenarioStepKind.Dump:
                SceneDump.WriteFile(Scene, step.Argument);
                return null;
            case ScenarioStepKind.Resize:
                return Resize(step);
            case ScenarioStepKind.Push:
                return Push(step.Argument);
            default:
                // A kind added to the enum without a case above fails its step instead of passing
                // unnoticed.
                return $"the step {step.Kind} has no runner";
        }
    }

    /// <summary>Hands the message to the stand-in messaging client and runs the frame that delivers it.</summary>
    private string? Push(string json)
    {
        if (PushMessaging.Current is not StandInPushMessagingClient client) return "no stand-in push messaging client is installed";
        // A bad message is dropped with a log line, as the app would see it; the script goes on.
        client.Receive(json);
        _host.RunFrame();
        return null;
    }

    /// <summary>
    /// The centre of the match's visible part, in window pixels; a failure naming the object that would take
    /// the press there instead (one not under the match and not passing it to the match's own handler).
    /// </summary>
    private string? Aim(Selector selector, SceneObject target, PressAim aim, out Vector2 windowPoint)
    {
        var area = SceneVisibility.VisibleWorldRect(target);
        var world = area.Center;
        // World Y grows upwards and window Y downwards: on a screen 600 high, world Y 150 becomes
        // window Y 450.
        windowPoint = new Vector2(world.X, Scene.ScreenSize.Y - world.Y);
        var hit = Scene.Events.Raycast(world);
        var wanted = PressTaker(target, aim);
        // An empty hit fails only if the target has a handler that should have received the press.
        if (!hit.IsValid)
            return wanted is null ? null : $"nothing takes a press at ({windowPoint.X:0}, {windowPoint.Y:0}), the centre of the visible part of '{selector}'";
        var taker = hit.SceneObject;
        if (taker.Transform.IsChildOf(target.Transform)) return null;
        // A hit outside the match is accepted when both lead to one handler, as when the selector
        // names a button's label and the press lands on its icon.
        if (PressTaker(taker, aim) is { } handler && handler == wanted) return null;
        return $"'{SceneVisibility.PathOf(taker)}' would take the press at ({windowPoint.X:0}, {windowPoint.Y:0}), the centre of the visible part of '{selector}'";
    }

    /// <summary>
    /// Tells PressTaker which handler interface to look for, since taps, drags and scrolls on one
    /// object may be taken by different objects.
    /// </summary>
    private enum PressAim { Tap, Drag, Wheel }

    /// <summary>The object that would handle a press, drag or wheel landing on the given object.</summary>
    private static SceneObject? PressTaker(SceneObject start, PressAim aim) => aim switch
    {
        PressAim.Tap => EventDispatch.GetEventHandler<IPointerClickHandler>(start)
            ?? EventDispatch.GetEventHandler<IPointerDownHandler>(start),
        PressAim.Drag => EventDispatch.GetEventHandler<IDragHandler>(start),
        _ => EventDispatch.GetEventHandler<IScrollHandler>(start),
    };

    /// <summary>
    /// Passes as soon as one visible match contains the text, compared with case; otherwise the
    /// reason lists the text of every visible match.
    /// </summary>
    private string? ShownTextFailure(ScenarioStep step)
    {
        var matches = step.Selector!.FindAll(Scene).Where(SceneVisibility.IsVisible).ToList();
        if (matches.Count == 0) return NoVisibleMatch(step.Selector);
        var shown = new List<string>();
        foreach (var match in matches)
        {
            var text = WidgetState.ShownText(match);
            if (text.Contains(step.Argument, StringComparison.Ordinal)) return null;
            shown.Add(text);
        }
        // Line breaks are written as \n to keep the report on one line; two matches appear as
        // "Save" / "Load".
        return $"the text shown is \"{string.Join("\" / \"", shown).Replace("\n", "\\n")}\", not containing \"{step.Argument}\"";
    }

    /// <summary>
    /// Tells a selector that finds nothing from one whose matches are all invisible.
    /// </summary>
    private string NoVisibleMatch(Selector selector)
    {
        var all = selector.FindAll(Scene);
        return all.Count == 0
            ? $"nothing active matches '{selector}'"
            : $"'{selector}' matches {all.Count} object(s) but none is visible (opacity 0 or off screen)";
    }

    /// <summary>
    /// Fits only steps whose first number is the timeout: wait-for, wait-gone and wait-text.
    /// </summary>
    private static double Timeout(ScenarioStep step) => step.Numbers.Count > 0 ? step.Numbers[0] : DefaultWaitSeconds;

    /// <summary>Runs frames until the condition holds or the unscaled scene clock has moved on by the timeout.</summary>
    private bool WaitUntil(Func<bool> condition, double seconds)
    {
        var until = Scene.Time.UnscaledTime + seconds;
        while (!condition())
        {
            // The condition is tested before the clock, so a timeout of 0 still checks once,
            // without a frame. The small margin absorbs rounding: 0.1 added ten times in doubles
            // falls just short of 1.
            if (Scene.Time.UnscaledTime >= until - 1e-9) return false;
            _host.RunFrame();
        }
        return true;
    }

    /// <summary>
    /// Runs whole frames, so it may overshoot, and 0 seconds runs none. The loop ends only because
    /// frames advance the clock or the host throws.
    /// </summary>
    private void RunFor(double seconds)
    {
        var until = Scene.Time.UnscaledTime + seconds - 1e-9;
        while (Scene.Time.UnscaledTime < until) _host.RunFrame();
    }

    /// <summary>
    /// Press and release need a frame each, or the scene would never see the button down. The
    /// constant null lets callers chain it after Aim with ??.
    /// </summary>
    private string? TapAt(Vector2 windowPoint)
    {
        var input = _host.Input;
        input.PointerPosition = windowPoint;
        input.PointerDown = true;
        _host.RunFrame();
        input.PointerDown = false;
        _host.RunFrame();
        return null;
    }

    private void Drag(Vector2 start, Vector2 delta, int frames)
    {
        var input = _host.Input;
        input.PointerPosition = start;
        input.PointerDown = true;
        _host.RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            // Computed from the start each time, so rounding does not build up and the last frame
            // lands on start + delta. A delta of 100 over 10 frames moves 10 pixels a frame; the
            // float cast avoids integer division.
            input.PointerPosition = start + delta * (i / (float)frames);
            _host.RunFrame();
        }
        // The release gets its own frame at the final position, after the last move has been seen.
        input.PointerDown = false;
        _host.RunFrame();
    }
}
