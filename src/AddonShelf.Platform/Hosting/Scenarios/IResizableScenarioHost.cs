namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>A scenario host whose window a script can resize, as a user drags its edge.</summary>
public interface IResizableScenarioHost : IScenarioHost
{
    /// <summary>Asks for a window of that many pixels; the scene sees the new size in a later frame.</summary>
    void ResizeWindow(int width, int height);
}
