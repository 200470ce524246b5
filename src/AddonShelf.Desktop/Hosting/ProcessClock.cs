using System.Diagnostics;

namespace AddonShelf.Desktop.Hosting;

/// <summary>Whole wall-clock milliseconds since the process started, for the scenario output.</summary>
public static class ProcessClock
{
    private static readonly DateTime s_start = ReadStart();

    public static long ElapsedMilliseconds => (long)(DateTime.Now - s_start).TotalMilliseconds;

    private static DateTime ReadStart()
    {
        try { return Process.GetCurrentProcess().StartTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.Now;
        }
    }
}
