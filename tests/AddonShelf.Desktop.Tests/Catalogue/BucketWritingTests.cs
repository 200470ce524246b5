/*
 * Exercises the writing side of the catalogue builder on a real temporary folder: which keys a
 * bucket takes, how the catalogue database is replaced and how it stores text, what a stress
 * bucket contains, and how command-line arguments are parsed. xUnit creates a new instance of the
 * class for every test case, so each case starts with an empty workspace of its own and Dispose
 * removes it afterwards. The small row builders at the end supply one category and addons that
 * belong to it, which the database tests feed to the writer.
 */
using CatalogueBuilder;
using CatalogueBuilder.Bucket;
using CatalogueBuilder.Database;
using CatalogueBuilder.Manifest;
using CatalogueBuilder.Stress;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;

namespace AddonShelf.Desktop.Tests.Catalogue;

public sealed class BucketWritingTests : IDisposable
{
    private readonly string _workspace = Directory.CreateTempSubdirectory("bucket-writing-").FullName;

    /// <summary>
    /// One level below the workspace, so a key that climbs out, such as "../outside.txt", would
    /// land in the workspace, where a test can see it and Dispose still cleans it up.
    /// </summary>
    private string BucketDir => Path.Combine(_workspace, "bucket");

    public void Dispose() => Directory.Delete(_workspace, recursive: true);

    /// <summary>
    /// The cases cover climbing out directly and from a subfolder, rooted paths, backslashes and a
    /// drive letter. "addons//x.png" would stay inside the bucket but is refused as well, because
    /// it has an empty part.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("addons/../../outside.txt")]
    [InlineData("/etc/outside.txt")]
    [InlineData("addons\\..\\..\\outside.txt")]
    [InlineData("C:/outside.txt")]
    [InlineData("addons//x.png")]
    [InlineData("")]
    public async Task A_key_that_leaves_the_bucket_is_refused_and_nothing_is_written(string key)
    {
        var bucket = new BucketFolder(BucketDir);

        await Assert.ThrowsAsync<ArgumentException>(() => bucket.WriteAsync(key, [1, 2, 3], CancellationToken.None));
        // The bucket folder must be the workspace's sole entry: "addons/../../outside.txt"
        // resolves to a file right beside it, which would make a second entry here.
        Assert.Equal([BucketDir], Directory.GetFileSystemEntries(_workspace));
        Assert.Empty(Directory.GetFileSystemEntries(BucketDir));
    }

    [Fact]
    public async Task A_failed_build_leaves_the_previous_catalogue_in_place()
    {
        var bucket = new BucketFolder(BucketDir);
        var writer = new CatalogueDatabaseWriter(NullLogger.Instance);
        await writer.WriteAsync(bucket, [Category()], [Addon("first")], CancellationToken.None);
        // The whole file is kept as bytes, so even a failed build that only touched the old
        // database in place would show up in the comparison below.
        var before = await File.ReadAllBytesAsync(bucket.PathOf(BucketKeys.Catalogue));

        // The rows come from a lazy iterator, so the exception is raised inside WriteAsync while
        // it reads them, after one good addon has been handed over, and not while the arguments
        // are prepared.
        await Assert.ThrowsAsync<InvalidOperationException>(() => writer.WriteAsync(bucket, [Category()], FailingAfterOne(), CancellationToken.None));

        Assert.Equal(before, await File.ReadAllBytesAsync(bucket.PathOf(BucketKeys.Catalogue)));
        // An exact listing of the folder: a half-written database or a journal left behind by the
        // failed build would fail here even though the catalogue itself is unchanged.
        Assert.Equal(["objectsList.db"], Directory.GetFiles(Path.Combine(BucketDir, "v2")).Select(Path.GetFileName));
    }

    [Fact]
    public async Task Text_with_quotes_is_stored_as_written()
    {
        var bucket = new BucketFolder(BucketDir);
        // The apostrophe would end a quoted SQL literal and the rest would run as a statement, so
        // the name survives only when the writer keeps values apart from the SQL text.
        await new CatalogueDatabaseWriter(NullLogger.Instance).WriteAsync(bucket, [Category()], [Addon("Miner's \"Dream\"; DROP TABLE addons;--")], CancellationToken.None);

        // Without pooling the file is closed together with the connection. A pooled handle would
        // outlive the using and could stop Dispose from deleting the folder on Windows.
        using var db = new SqliteConnection($"Data Source={bucket.PathOf(BucketKeys.Catalogue)};Mode=ReadOnly;Pooling=False");
        db.Open();
        var names = db.Rows("SELECT l.en_locale FROM addons a JOIN localization l ON l.id = a.addon_name_localization_id", r => r.GetString(0));
        Assert.Equal(["Miner's \"Dream\"; DROP TABLE addons;--"], names);
    }

    [Fact]
    public async Task The_stress_catalogue_gives_every_addon_its_own_preview_and_shares_the_rest()
    {
        var manifest = await ManifestLoader.LoadAsync(SampleBucketFixture.ContentDir(), CancellationToken.None);
        await new StressBucketBuilder(NullLogger.Instance).BuildAsync(manifest, 1_000, new BucketFolder(BucketDir), CancellationToken.None);

        using var db = new SqliteConnection($"Data Source={Path.Combine(BucketDir, BucketKeys.Catalogue)};Mode=ReadOnly;Pooling=False");
        db.Open();
        var previews = db.Rows("SELECT preview_image_key FROM addons", r => r.GetString(0));
        // UNION, unlike UNION ALL, drops duplicates across both tables, so the count below is the
        // number of different keys and not of rows.
        var shared = db.Rows("SELECT image_key FROM addon_images UNION SELECT addon_key FROM addon_files", r => r.GetString(0));
        Assert.Equal(1_000, previews.Count);
        Assert.Equal(1_000, previews.Distinct().Count());
        // The upper bound depends on the number of shared pictures alone. With 1,000 addons, a
        // builder that wrote screenshots or files per addon would go far beyond it.
        Assert.InRange(shared.Count, 1, 2 * StressBucketBuilder.SharedPictureCount + 1);
        Assert.All(shared, key => Assert.True(File.Exists(Path.Combine(BucketDir, key)), key));
        // Each preview is a complete picture: the same bytes as one of the shared previews.
        var sharedPreviews = Directory.GetFiles(Path.Combine(BucketDir, "stress"), "preview.jpg", SearchOption.AllDirectories)
            .Select(File.ReadAllBytes).ToList();
        Assert.Equal(StressBucketBuilder.SharedPictureCount, sharedPreviews.Count);
        // Keys differ per addon but contents repeat, so each preview is compared byte by byte with
        // the shared ones; a truncated copy matches none of them.
        Assert.All(previews, key => Assert.Contains(sharedPreviews, bytes => bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(BucketDir, key)))));
        Assert.Empty(Directory.GetFiles(BucketDir, "*.tmp-*", SearchOption.AllDirectories));
        Assert.All(db.Rows("SELECT COUNT(*) FROM addons a LEFT JOIN addons_categories c ON c.addon_id = a.id GROUP BY a.id", r => r.GetInt32(0)),
            count => Assert.True(count >= 1));
    }

    /// <summary>
    /// Each message is compared in full, so rewording one in the parser means changing it here too.
    /// A lone "--out" with no value after it is reported as an unexpected argument, not as a
    /// missing folder, and an endpoint is refused unless a publish target comes with it.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "--out DIR is required")]
    [InlineData(new[] { "--out" }, "unexpected argument '--out'")]
    [InlineData(new[] { "--out", "x", "--addons", "many" }, "--addons needs a whole number above 0, not 'many'")]
    [InlineData(new[] { "--out", "x", "--addons", "0" }, "--addons needs a whole number above 0, not '0'")]
    [InlineData(new[] { "--out", "x", "--colour", "red" }, "unexpected argument '--colour'")]
    [InlineData(new[] { "--out", "x", "--publish", "https://shelf" }, "--publish needs s3://BUCKET[/PREFIX], not 'https://shelf'")]
    [InlineData(new[] { "--out", "x", "--publish", "s3://Bad_Bucket" }, "'Bad_Bucket' in 's3://Bad_Bucket' is not a bucket name (3 to 63 of a-z, 0-9, '.', '-')")]
    [InlineData(new[] { "--out", "x", "--publish", "s3://shelf/a//b" }, "the prefix 'a//b' in 's3://shelf/a//b' has an empty, '.' or '..' part")]
    [InlineData(new[] { "--out", "x", "--publish", "s3://shelf/../up" }, "the prefix '../up' in 's3://shelf/../up' has an empty, '.' or '..' part")]
    [InlineData(new[] { "--out", "x", "--s3-endpoint", "http://h:9000" }, "--s3-endpoint needs --publish s3://BUCKET[/PREFIX]")]
    [InlineData(new[] { "--out", "x", "--publish", "s3://shelf", "--s3-endpoint", "http://h:9000/shelf" },
        "--s3-endpoint needs the store's http(s)://HOST[:PORT] with no path, not 'http://h:9000/shelf'")]
    public void Bad_arguments_get_a_clear_message(string[] args, string message)
    {
        // Assert.Throws wants exactly ArgumentException, not a subclass. The parser must also
        // leave out the parameter name, since .NET would append it to Message and break the
        // comparison.
        var error = Assert.Throws<ArgumentException>(() => BuilderOptions.Parse(args, _workspace));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The prefix goes in front of the key with a single slash: "live" and "v2/objectsList.db" give
    /// "live/v2/objectsList.db". The slash that ends "a/b/" is not doubled, and with no prefix the
    /// key stays as it is.
    /// </summary>
    [Theory]
    [InlineData("s3://shelf", "shelf", "v2/objectsList.db")]
    [InlineData("s3://shelf/live", "shelf", "live/v2/objectsList.db")]
    [InlineData("s3://my.shelf-2/a/b/", "my.shelf-2", "a/b/v2/objectsList.db")]
    public void A_publish_target_names_the_bucket_and_the_prefix_every_key_goes_under(string target, string bucket, string catalogueObject)
    {
        var options = BuilderOptions.Parse(["--out", "x", "--publish", target, "--s3-endpoint", "http://127.0.0.1:9000"], _workspace);

        Assert.Equal(bucket, options.Publish!.Bucket);
        Assert.Equal(catalogueObject, options.Publish.ObjectKey(BucketKeys.Catalogue));
        // Uri gives an address without a path the path "/", so the argument without a final slash
        // equals this one.
        Assert.Equal(new Uri("http://127.0.0.1:9000/"), options.S3Endpoint);
    }

    /// <summary>
    /// The id 1 is the one that Addon lists as its category; change both together.
    /// </summary>
    private static CategoryRow Category() => new(1, Text("Mobs"), "categories/mobs.png", null);

    private static AddonRow Addon(string name) =>
        new(Text(name), Text("About " + name), "addons/a/preview.jpg", null, [1], ["addons/a/screens/1.jpg", "addons/a/screens/2.jpg"], "addons/a/a.mcaddon");

    /// <summary>
    /// An iterator body runs only as it is enumerated: the first step yields a usable row and the
    /// second throws.
    /// </summary>
    private static IEnumerable<AddonRow> FailingAfterOne()
    {
        yield return Addon("second");
        throw new InvalidOperationException("the manifest ran out halfway");
    }

    /// <summary>
    /// All eight languages get the same text, so a test can read any locale column and find the
    /// name it passed in.
    /// </summary>
    private static LocalizedText Text(string text) => new(text, text, text, text, text, text, text, text);
}
