namespace AddonShelf.Desktop.Hosting;

public static class ExitCodes
{
    public const int Ok = 0;
    public const int ScenarioFailed = 1;

    /// <summary>An unreadable script, a bad command line or settings file: nothing was run.</summary>
    public const int BadInput = 2;

    /// <summary>The window or the content server could not be started.</summary>
    public const int StartFailed = 3;

    /// <summary>Another copy of the app is running on the same data folder.</summary>
    public const int AlreadyRunning = 4;
}
