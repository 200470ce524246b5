/*
 * Publishes with the real catalogue builder process and checks the result over plain HTTP, then
 * feeds the store's refusals to the app's own loader. The tests share one bucket and one built
 * folder through the fixture, whose first publish has already run. Expected keys and bytes come
 * from the local folder, so an object that a test adds only to the store does not change the
 * publish counts. The first test damages two objects and ends by proving that a further publish
 * restored them.
 */
using System.Net;
using System.Security.Cryptography;
using Amazon.S3.Model;
using AddonShelf.FileLoaders;
using AddonShelf.Platform.Hosting;
using AddonShelf.Startup;
using CatalogueBuilder.Bucket;

namespace AddonShelf.Desktop.Tests.ObjectStore;

/// <summary>The catalogue builder's publish to an S3 store, read back with plain GETs as the app and a CDN read it.</summary>
public sealed class PublishToObjectStoreTests(PublishedBucketFixture store) : IClassFixture<PublishedBucketFixture>
{
    private static readonly HttpClient s_http = new();

    [Fact]
    public async Task Every_object_is_served_with_its_bytes_type_and_caching_header_and_unchanged_ones_are_not_uploaded_again()
    {
        var keys = store.Keys();
        Assert.Contains(BucketKeys.Catalogue, keys);
        // The fixture's bucket started empty, so the first publish has to upload every key and
        // skip none.
        Assert.Equal((keys.Count, 0), store.FirstPublish.Counts());

        var expectedByExtension = new Dictionary<string, (string Type, string Caching)>
        {
            [".db"] = ("application/vnd.sqlite3", "public, max-age=300, must-revalidate"),
            [".png"] = ("image/png", "public, max-age=604800"),
            [".jpg"] = ("image/jpeg", "public, max-age=604800"),
            [".mcaddon"] = ("application/zip", "public, max-age=604800"),
        };
        // Compares the sets of extensions both ways: a new kind of file fails here, before the
        // table lookup in the loop could throw, and a kind that has vanished fails too.
        Assert.Equal(expectedByExtension.Keys.Order(), keys.Select(Path.GetExtension).Distinct().Order()!);
        foreach (var key in keys)
        {
            using var response = await s_http.GetAsync($"{store.BucketUrl}/{key}");
            var local = await File.ReadAllBytesAsync(Path.Combine(store.Folder, key));
            var (type, caching) = expectedByExtension[Path.GetExtension(key)];
            Assert.True(response.StatusCode == HttpStatusCode.OK, $"{key}: {response.StatusCode}");
            Assert.Equal(local.Length, response.Content.Headers.ContentLength);
            Assert.Equal(type, response.Content.Headers.ContentType?.MediaType);
            // Reads the header as it was sent; the typed CacheControl property would write the
            // directives out in .NET's own order and form.
            Assert.Equal(caching, string.Join(", ", response.Headers.NonValidated["Cache-Control"]));
            // The ETag of a plain single-part upload is the quoted lowercase hex MD5 of its bytes.
            // A multipart upload would get another form of ETag and fail here.
            Assert.Equal($"\"{Convert.ToHexStringLower(MD5.HashData(local))}\"", response.Headers.ETag?.Tag);
            Assert.Equal(local, await response.Content.ReadAsByteArrayAsync());
        }

        // The builder's output is the same from run to run, so a second publish finds everything in place.
        var again = await store.PublishAsync();
        Assert.True(again.ExitCode == 0, again.Output);
        Assert.Equal((0, keys.Count), again.Counts());

        // One object gone from the store and one with other bytes under its key: exactly those two go up again.
        var gone = keys.First(k => k.EndsWith(".mcaddon", StringComparison.Ordinal));
        // Both First calls have a match, because the extension check above showed that the folder
        // holds files of each kind.
        var altered = keys.First(k => k.EndsWith(".png", StringComparison.Ordinal));
        await store.Admin.DeleteObjectAsync(PublishedBucketFixture.BucketName, $"{PublishedBucketFixture.Prefix}/{gone}");
        await store.Admin.PutObjectAsync(new PutObjectRequest
        {
            BucketName = PublishedBucketFixture.BucketName,
            Key = $"{PublishedBucketFixture.Prefix}/{altered}",
            ContentBody = "not the picture",
        });
        var repair = await store.PublishAsync();
        Assert.True(repair.ExitCode == 0, repair.Output);
        // With 10 keys this would be (2, 8): the deleted object and the altered one go up, the
        // rest are skipped.
        Assert.Equal((2, keys.Count - 2), repair.Counts());
        foreach (var key in new[] { gone, altered })
            Assert.Equal(await File.ReadAllBytesAsync(Path.Combine(store.Folder, key)), await s_http.GetByteArrayAsync($"{store.BucketUrl}/{key}"));
    }

    [Fact]
    public async Task A_store_that_refuses_the_upload_fails_the_publish_with_its_answer()
    {
        // Calls the tool directly because the fixture's PublishAsync always targets the bucket
        // that exists.
        var result = await CatalogueTool.RunAsync(
            "--out", store.Folder, "--content", Catalogue.SampleBucketFixture.ContentDir(),
            "--publish", "s3://no-such-bucket-here/live", "--s3-endpoint", store.Endpoint.AbsoluteUri);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("NoSuchBucket", result.Output);
        Assert.DoesNotContain(" uploaded, ", result.Output);
    }

    /// <summary>
    /// The store answers a key it lacks with an XML error body: 404 when readers may list the bucket,
    /// 403 when they may not (the usual public-read policy grants only reads of objects).
    /// </summary>
    [Theory]
    [InlineData("v2/missing.db", false, LoadStatus.InternalError)]
    [InlineData("addons/nobody/nobody.mcaddon", false, LoadStatus.InternalError)]
    [InlineData("closed/v2/objectsList.db", true, LoadStatus.UnknownError)]
    [InlineData("closed/never-there.png", false, LoadStatus.UnknownError)]
    public async Task A_key_the_store_will_not_serve_ends_in_its_status_with_no_file_saved(string key, bool storedButClosed, LoadStatus expected)
    {
        // The object is stored under the closed prefix, so its refusal comes from the policy's
        // Deny and not from the key being absent.
        if (storedButClosed)
            await store.Admin.PutObjectAsync(new PutObjectRequest
            {
                BucketName = PublishedBucketFixture.BucketName,
                Key = $"{PublishedBucketFixture.Prefix}/{key}",
                FilePath = Path.Combine(store.Folder, BucketKeys.Catalogue),
            });
        using var probe = await s_http.GetAsync($"{store.BucketUrl}/{key}");
        // Confirms the store's raw answer first: InternalError is paired with 404 and UnknownError
        // with 403, so a failure below points to the loader and not to the bucket's setup.
        Assert.Equal(expected == LoadStatus.InternalError ? HttpStatusCode.NotFound : HttpStatusCode.Forbidden, probe.StatusCode);

        // These settings are static and shared by the whole process, so they are put back in the
        // finally block; later code would otherwise use a deleted folder.
        var previousData = FolderToSave.PersistentDataPath;
        var previousUrl = BucketData.BucketURL;
        var data = Directory.CreateTempSubdirectory("addonshelf-missing-key-").FullName;
        try
        {
            FolderToSave.PersistentDataPath = data;
            BucketData.BucketURL = store.BucketUrl;
            // Both are disposed on leaving the try block, the loader first, before the finally
            // block restores the settings and deletes the folder.
            using var host = new HeadlessHost();
            using var loader = new FileLoaderFromBucket(key);

            Assert.Equal(expected, host.Await(loader.Load(CancellationToken.None), timeoutSeconds: 30));
            Assert.False(loader.IsLoaded);
            // Looks for a file of any name at any depth, so the store's XML error body saved under
            // the key or as a leftover partial file would be caught.
            Assert.Empty(Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories));
        }
        finally
        {
            FolderToSave.PersistentDataPath = previousData;
            BucketData.BucketURL = previousUrl;
            Directory.Delete(data, recursive: true);
        }
    }
}
