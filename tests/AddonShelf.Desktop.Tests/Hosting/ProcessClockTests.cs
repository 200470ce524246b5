using System.Diagnostics;
using AddonShelf.Desktop.Hosting;

namespace AddonShelf.Desktop.Tests.Hosting;

/// <summary>The time since start read from /proc agrees with the runtime's process class and survives odd names.</summary>
public sealed class ProcessClockTests
{
    // Fields 3 to 21 of a real line, then the start tick (12345 ticks = 123.45 s after boot), then the rest.
    private const string Fields = "S 1 2 3 4 -1 4194560 100 0 0 0 5 6 0 0 20 0 9 0 12345 100000 200 18446744073709551615";

    [Theory]
    [InlineData("4242 (AddonShelf.Desk) " + Fields, "130.45 900.00\n", 7.0)]
    [InlineData("4242 (a (b) c) " + Fields, "123.45 1.00\n", 0.0)]
    [InlineData("4242 (x)" + " " + Fields, "223.45", 100.0)]
    public void The_time_since_start_is_the_uptime_less_the_start_tick(string stat, string uptime, double seconds)
    {
        var since = ProcessClock.SinceStart(stat, uptime);

        Assert.NotNull(since);
        Assert.Equal(seconds, since.Value.TotalSeconds, 3);
    }

    [Theory]
    [InlineData("4242 AddonShelf S 1", "130.45 900.00")]
    [InlineData("4242 (x) S 1 2 3", "130.45 900.00")]
    [InlineData("4242 (x) " + Fields, "soon")]
    [InlineData("4242 (x) " + Fields, "100.00 1.00")]
    public void Text_of_another_form_gives_no_time(string stat, string uptime) =>
        Assert.Null(ProcessClock.SinceStart(stat, uptime));

    [Fact]
    public void On_Linux_it_agrees_with_the_process_class()
    {
        if (!OperatingSystem.IsLinux()) return;
        var fromProc = ProcessClock.SinceStartFromProc();
        var fromClass = DateTime.Now - Process.GetCurrentProcess().StartTime;

        Assert.NotNull(fromProc);
        Assert.InRange((fromProc.Value - fromClass).Duration().TotalMilliseconds, 0, 100);
    }
}
