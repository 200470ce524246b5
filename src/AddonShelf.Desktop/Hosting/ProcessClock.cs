using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace AddonShelf.Desktop.Hosting;

/// <summary>Whole wall-clock milliseconds since the process started, for the scenario output.</summary>
public static class ProcessClock
{
    // Linux reports /proc times in ticks of 100 a second whatever the kernel's own clock rate.
    private const double ProcTicksPerSecond = 100;

    private static readonly DateTime s_start = ReadStart();

    public static long ElapsedMilliseconds => (long)(DateTime.Now - s_start).TotalMilliseconds;

    private static DateTime ReadStart()
    {
        // On Linux from /proc: the process class that reads the same costs half a megabyte resident.
        if (OperatingSystem.IsLinux() && SinceStartFromProc() is { } sinceStart) return DateTime.Now - sinceStart;
        return StartFromProcessClass();
    }

    /// <summary>The time since start from the start tick in /proc/self/stat and the uptime; null if either cannot be read.</summary>
    internal static TimeSpan? SinceStartFromProc()
    {
        try
        {
            return SinceStart(File.ReadAllText("/proc/self/stat"), File.ReadAllText("/proc/uptime"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The time between the start tick of a /proc/PID/stat line and the uptime of a /proc/uptime line; null for
    /// text of another form. The command name in parentheses may hold spaces and parentheses of its own.
    /// </summary>
    internal static TimeSpan? SinceStart(string stat, string uptime)
    {
        var afterName = stat.LastIndexOf(')');
        if (afterName < 0) return null;
        // The fields after the name start with the state (the third field); the start tick is the 22nd.
        var fields = stat[(afterName + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        const int startTickField = 22 - 3;
        var upText = uptime.Split(' ', 2)[0];
        if (fields.Length <= startTickField
            || !long.TryParse(fields[startTickField], NumberStyles.None, CultureInfo.InvariantCulture, out var startTick)
            || !double.TryParse(upText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var upSeconds))
            return null;
        var since = upSeconds - startTick / ProcTicksPerSecond;
        return since < 0 ? null : TimeSpan.FromSeconds(since);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static DateTime StartFromProcessClass()
    {
        try { return Process.GetCurrentProcess().StartTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.Now;
        }
    }
}
