using System.Diagnostics;
using AddonShelf.Desktop.Hosting;

namespace AddonShelf.Desktop.Tests.Hosting;

/// <summary>When a busy window collects between frames: only with enough unused heap, room in the frame, and not too often.</summary>
public sealed class BusyGarbageTests
{
    private static readonly long Second = Stopwatch.Frequency;
    private const long Alive = 14L * 1024 * 1024;
    private long _committed = Alive + BusyGarbage.SlackBytes;
    private int _collections;
    private int _reads;

    private BusyGarbage Make() => new(() =>
    {
        _reads++;
        return (_committed, Alive);
    }, () => _collections++);

    [Fact]
    public void A_heap_grown_past_the_slack_is_collected_once_then_not_again_before_the_interval()
    {
        var busy = Make();
        busy.AfterPresentedFrame(roomBeforeNextFrame: true, 10 * Second);
        Assert.Equal(1, _collections);
        busy.AfterPresentedFrame(true, 10 * Second + BusyGarbage.MinimumInterval.Ticks * Second / TimeSpan.TicksPerSecond - 1);
        Assert.Equal(1, _collections);
        busy.AfterPresentedFrame(true, 10 * Second + BusyGarbage.MinimumInterval.Ticks * Second / TimeSpan.TicksPerSecond);
        Assert.Equal(2, _collections);
    }

    [Theory]
    // a frame with no room left; a heap just under the slack
    [InlineData(false, 0)]
    [InlineData(true, -1)]
    public void Nothing_is_collected_without_both_room_and_slack(bool room, long belowSlack)
    {
        _committed += belowSlack;
        var busy = Make();
        busy.AfterPresentedFrame(room, 10 * Second);
        Assert.Equal(0, _collections);
    }

    [Fact]
    public void The_heap_is_read_at_most_once_per_check_interval()
    {
        _committed = Alive;
        var busy = Make();
        for (var frame = 0; frame < 60; frame++) busy.AfterPresentedFrame(true, 10 * Second + frame * Second / 60);
        // One second of frames: two reads, at the first frame and half a second later.
        Assert.Equal(2, _reads);
        Assert.Equal(0, _collections);
        // The heap grows: the next check collects.
        _committed = Alive + BusyGarbage.SlackBytes;
        busy.AfterPresentedFrame(true, 11 * Second);
        Assert.Equal(1, _collections);
    }
}
