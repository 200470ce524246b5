using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>Runs scripts on the headless host. Screenshots fail clearly: nothing is drawn here.</summary>
public sealed class HeadlessScenarioHost : IResizableScenarioHost
{
    private readonly HeadlessHost _host;

    public HeadlessScenarioHost(HeadlessHost host) => _host = host;

    public Scene Scene => _host.Scene;
    public InputFrame Input => _host.NextInput;

    public void RunFrame() => _host.RunFrame();

    /// <summary>There is no window: the scene takes the size at once.</summary>
    public void ResizeWindow(int width, int height) => Scene.ScreenSize = new System.Numerics.Vector2(width, height);

    public void SaveScreenshot(string path) =>
        throw new NotSupportedException("the headless host draws nothing, so it takes no screenshots");
}
