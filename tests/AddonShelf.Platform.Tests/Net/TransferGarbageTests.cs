/*
 * Checks when TransferGarbage asks for a collection, with an allocation counter and a collect
 * callback that are captured locals, so no real memory is measured or collected. Each test moves
 * the counter, calls AfterChunk as a transfer would after a chunk, and counts the callbacks.
 */
using AddonShelf.Platform.Net;

namespace AddonShelf.Platform.Tests.Net;

/// <summary>When a streaming body collects its garbage: once per burst of allocation, counted from the last collection.</summary>
public sealed class TransferGarbageTests
{
    private const long Burst = TransferGarbage.BurstBytes;

    [Theory]
    // allocation before each chunk; collections expected after the last chunk
    [InlineData(new long[] { 0, 0, 0 }, 0)]
    [InlineData(new long[] { Burst - 1 }, 0)]
    [InlineData(new long[] { Burst / 2, Burst / 2 - 1 }, 0)]
    [InlineData(new long[] { Burst / 2, Burst / 2 }, 1)]
    [InlineData(new long[] { 5 * Burst }, 1)]
    [InlineData(new long[] { Burst, Burst - 1 }, 1)]
    [InlineData(new long[] { Burst, Burst, Burst }, 3)]
    public void A_collection_follows_each_burst_allocated_since_the_last_one(long[] allocatedBeforeChunks, int collections)
    {
        // Starting above zero shows that a burst is counted from the reading at construction:
        // counted from zero, 7,000 + Burst - 1 would already collect.
        var allocated = 7_000L;
        var collected = 0;
        var garbage = new TransferGarbage(() => allocated, () => collected++);
        foreach (var bytes in allocatedBeforeChunks)
        {
            allocated += bytes;
            garbage.AfterChunk();
        }
        Assert.Equal(collections, collected);
    }

    [Fact]
    public void What_the_collection_itself_allocates_counts_towards_no_burst()
    {
        var allocated = 0L;
        var collected = 0;
        var garbage = new TransferGarbage(() => allocated, () => { collected++; allocated += Burst / 2; });
        allocated += Burst;
        garbage.AfterChunk();
        // The collection left the counter at 1.5 bursts, and this brings it to just over 2.
        // Measured from before the collection that would be a second burst; measured from after
        // it, only half a burst and a byte.
        allocated += Burst / 2 + 1;
        garbage.AfterChunk();
        Assert.Equal(1, collected);
    }
}
