using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>
/// What the runner needs from a host: the scene, the input the next frame will see, and a way to run
/// that frame. The window host and the headless host both offer it, so a script runs the same on each.
/// </summary>
public interface IScenarioHost
{
    Scene Scene { get; }

    /// <summary>The next frame's input; the runner writes it, the host clears its one-shot parts after the frame.</summary>
    InputFrame Input { get; }

    /// <summary>Runs one frame with <see cref="Input"/>; throws <see cref="ScenarioAbortedException"/> when the host is closing.</summary>
    void RunFrame();

    /// <summary>Saves what the window shows as a PNG; throws <see cref="NotSupportedException"/> where nothing is drawn.</summary>
    void SaveScreenshot(string path);

    /// <summary>
    /// Leaves the app alone for this many seconds as a user would, with no script input. The window host
    /// runs its own loop then, which sleeps while nothing changes; a host without one runs frames on its clock.
    /// </summary>
    void Rest(double seconds)
    {
        var until = Scene.Time.UnscaledTime + seconds;
        while (Scene.Time.UnscaledTime < until) RunFrame();
    }
}
