using AddonShelf.Startup.CatalogueRefresh;
using AddonShelf.Tests.FileLoaders;
using AddonShelf.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.Startup.CatalogueRefresh;

/// <summary>The pending catalogue taking the old one's place at start, with its record, and nothing else moving.</summary>
public sealed class PendingCatalogueTests : IDisposable
{
    private static readonly DateTimeOffset s_old = new(2026, 12, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset s_new = new(2026, 12, 25, 0, 0, 0, TimeSpan.Zero);
    private readonly TempDirectory _folder = new();
    private readonly RecordingLoggerFactory _log = new();
    private readonly CatalogueFiles _files;

    public PendingCatalogueTests()
    {
        _files = new CatalogueFiles(Path.Join(_folder.Path, "v2", "objectsList.db"));
        Directory.CreateDirectory(_files.Directory);
        File.WriteAllBytes(_files.Catalogue, [1, 1, 1]);
        File.WriteAllBytes(Path.Join(_files.Directory, "picture.png"), [7]);
    }

    public static TheoryData<bool, bool, bool, string, DateTimeOffset?> Cases => new()
    {
        // pending file, its record, the old record → the catalogue after, the record after (null: none)
        { true, true, true, "new", s_new },
        { true, true, false, "new", s_new },
        // A pending file without its record replaces the old one; the old record no longer describes it.
        { true, false, true, "new", null },
        // A record without its file is dropped, and the old catalogue and its record stay.
        { false, true, true, "old", s_old },
        { false, false, true, "old", s_old },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pending_catalogue_replaces_the_old_one_in_one_move(bool pending, bool pendingRecord, bool oldRecord, string catalogueAfter, DateTimeOffset? recordAfter)
    {
        if (pending) File.WriteAllBytes(_files.Pending, [2, 2, 2]);
        if (pendingRecord) new CatalogueRecord("http://server", "\"new\"", null, s_new).Write(_files.PendingRecord);
        if (oldRecord) new CatalogueRecord("http://server", "\"old\"", null, s_old).Write(_files.Record);

        var applied = PendingCatalogue.Apply(_files, _log.CreateLogger("test"));

        Assert.Equal(pending, applied);
        Assert.Equal(catalogueAfter == "new" ? [2, 2, 2] : new byte[] { 1, 1, 1 }, File.ReadAllBytes(_files.Catalogue));
        Assert.Equal(recordAfter, CatalogueRecord.Read(_files.Record)?.ConfirmedUtc);
        Assert.False(File.Exists(_files.Pending));
        Assert.False(File.Exists(_files.PendingRecord));
        Assert.Equal([7], File.ReadAllBytes(Path.Join(_files.Directory, "picture.png")));
        Assert.DoesNotContain(_log.Lines, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_first_start_without_even_the_folder_changes_nothing_and_says_nothing()
    {
        var fresh = new CatalogueFiles(Path.Join(_folder.Path, "fresh", "v2", "objectsList.db"));

        Assert.False(PendingCatalogue.Apply(fresh, _log.CreateLogger("test")));

        Assert.False(Directory.Exists(Path.Join(_folder.Path, "fresh")));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_catalogue_that_cannot_be_replaced_keeps_the_pending_one_and_says_so()
    {
        // A folder where the catalogue goes: no file move can take its place.
        File.Delete(_files.Catalogue);
        Directory.CreateDirectory(_files.Catalogue);
        File.WriteAllBytes(_files.Pending, [2, 2, 2]);

        Assert.False(PendingCatalogue.Apply(_files, _log.CreateLogger("test")));

        Assert.Equal([2, 2, 2], File.ReadAllBytes(_files.Pending));
        Assert.True(Directory.Exists(_files.Catalogue));
        Assert.Single(_log.Lines, line => line.Level == LogLevel.Error);
    }

    public void Dispose() => _folder.Dispose();
}
