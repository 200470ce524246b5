namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// With ADDONSHELF_STARTUP_TIMELINE=1 in the environment, the steps of start-up print to standard error in
/// milliseconds since the process started, to find where the time before the first frame goes.
/// </summary>
public static class StartupTimeline
{
    private static readonly bool s_on = Environment.GetEnvironmentVariable("ADDONSHELF_STARTUP_TIMELINE") == "1";

    public static void Mark(string step)
    {
        if (s_on) Console.Error.WriteLine($"startup [{ProcessClock.ElapsedMilliseconds}] {step}");
    }
}
