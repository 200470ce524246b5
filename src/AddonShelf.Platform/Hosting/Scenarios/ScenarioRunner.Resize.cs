using System.Numerics;

namespace AddonShelf.Platform.Hosting.Scenarios;

public sealed partial class ScenarioRunner
{
    /// <summary>Frames a resize may take to reach the scene before the step fails.</summary>
    public const int ResizeFrames = 60;

    /// <summary>`resize W H`: asks the host for the size and runs frames until the scene has it.</summary>
    private string? Resize(ScenarioStep step)
    {
        if (_host is not IResizableScenarioHost host) return "this host cannot resize its window";
        var width = (int)step.Numbers[0];
        var height = (int)step.Numbers[1];
        if (width < 1 || height < 1) return "a window needs a width and a height of at least 1";
        host.ResizeWindow(width, height);
        var wanted = new Vector2(width, height);
        for (var frame = 0; frame < ResizeFrames; frame++)
        {
            _host.RunFrame();
            if (Scene.ScreenSize == wanted) return null;
        }
        return $"the window is {Scene.ScreenSize.X}x{Scene.ScreenSize.Y} after {ResizeFrames} frames";
    }
}
