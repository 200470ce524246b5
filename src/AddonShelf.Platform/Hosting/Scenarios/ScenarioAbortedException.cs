namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>The host cannot run more frames (the window was closed).</summary>
public sealed class ScenarioAbortedException : Exception
{
    public ScenarioAbortedException(string message) : base(message) { }
}
