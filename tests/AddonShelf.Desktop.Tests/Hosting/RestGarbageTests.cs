/*
 * Drives RestGarbage by hand through AfterFrame, with timestamps in Stopwatch ticks and two
 * delegates standing for the allocation counter and the collector. Each test raises _allocated to
 * make a burst, passes active or resting frames, and reads the outcome from _collections and
 * CollectionDueAt. xUnit builds a new instance for each case, so both fields start afresh.
 */
using System.Diagnostics;
using AddonShelf.Desktop.Hosting;

namespace AddonShelf.Desktop.Tests.Hosting;

/// <summary>When the resting window collects: only after a rest long enough, and only after enough allocation.</summary>
public sealed class RestGarbageTests
{
    private static readonly long Second = Stopwatch.Frequency;
    /// <summary>
    /// Starts above zero on purpose for the BurstBytes - 1 case: counted from zero, 100 +
    /// BurstBytes - 1 would already pass as a burst.
    /// </summary>
    private long _allocated = 100;
    private int _collections;

    private RestGarbage Make() => new(() => _allocated, () => _collections++);

    [Fact]
    public void A_rest_after_a_burst_collects_once_when_it_has_lasted_long_enough()
    {
        var rest = Make();
        rest.AfterFrame(active: true, 0);
        _allocated += RestGarbage.BurstBytes;
        rest.AfterFrame(active: false, Second);
        Assert.Equal(2 * Second, rest.CollectionDueAt);
        // The rest began at Second and is due one second later, so one tick earlier must still
        // collect nothing.
        rest.AfterFrame(active: false, 2 * Second - 1);
        Assert.Equal(0, _collections);

        rest.AfterFrame(active: false, 2 * Second);
        Assert.Equal(1, _collections);
        // The same rest, a little more allocation: nothing more to give back.
        _allocated += 1000;
        Assert.Equal(long.MaxValue, rest.CollectionDueAt);
        rest.AfterFrame(active: false, 10 * Second);
        Assert.Equal(1, _collections);
    }

    [Theory]
    // frames active all along; a rest too short; too little allocation
    [InlineData(true, 5, RestGarbage.BurstBytes)]
    [InlineData(false, 0.9, RestGarbage.BurstBytes)]
    [InlineData(false, 5, RestGarbage.BurstBytes - 1)]
    public void Nothing_is_collected_without_both_a_long_rest_and_a_burst(bool active, double seconds, long allocated)
    {
        var rest = Make();
        _allocated += allocated;
        rest.AfterFrame(active, 0);
        rest.AfterFrame(active, (long)(seconds * Second));
        Assert.Equal(0, _collections);
        // The 0.9 second case is left out because its burst is large enough: a collection stays
        // due at one second.
        if (active || allocated < RestGarbage.BurstBytes) Assert.Equal(long.MaxValue, rest.CollectionDueAt);
    }

    [Fact]
    public void Activity_restarts_the_rest_and_a_new_burst_collects_again()
    {
        var rest = Make();
        _allocated += RestGarbage.BurstBytes;
        rest.AfterFrame(active: false, 0);
        rest.AfterFrame(active: true, Second / 2);
        rest.AfterFrame(active: false, Second);
        // The rest now counts from Second, so only half a second has passed; counted from 0, the
        // previous frame would already have collected.
        rest.AfterFrame(active: false, Second * 3 / 2);
        Assert.Equal(0, _collections);
        rest.AfterFrame(active: false, 2 * Second);
        Assert.Equal(1, _collections);

        rest.AfterFrame(active: true, 3 * Second);
        _allocated += RestGarbage.BurstBytes;
        rest.AfterFrame(active: false, 4 * Second);
        rest.AfterFrame(active: false, 5 * Second);
        Assert.Equal(2, _collections);
    }
}
