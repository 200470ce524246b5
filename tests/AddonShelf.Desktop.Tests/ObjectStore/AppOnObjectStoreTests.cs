/*
 * Runs the desktop app through a scripted scenario against the fixture's bucket, then checks the
 * files it saved. The scenario goes from the main menu through the first card to the download page
 * and dumps the scene there. Each saved file must equal the object the store serves, that object
 * must equal the built file, and the server log must show the app's own GET for it.
 */
using AddonShelf.Desktop.Tests.Scenarios;
using AddonShelf.Desktop.Tests.Window;
using AddonShelf.Startup;
using CatalogueBuilder.Bucket;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.ObjectStore;

/// <summary>The real app under Xvfb with a published S3 bucket as its content server, from a fresh data folder.</summary>
[Collection(RealAppCollection.Name)]
public sealed class AppOnObjectStoreTests : IClassFixture<PublishedBucketFixture>, IDisposable
{
    private readonly PublishedBucketFixture _store;
    private readonly ScenarioRun _run;

    public AppOnObjectStoreTests(PublishedBucketFixture store, ITestOutputHelper log)
    {
        _store = store;
        _run = new ScenarioRun(log);
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public async Task The_app_loads_the_catalogue_and_downloads_an_addon_from_the_bucket_byte_for_byte()
    {
        if (_run.XvfbMissing()) return;

        await _run.RunAsync($"""
            {ScenarioSteps.LoadedToMainMenu}
            {ScenarioSteps.FirstCardToDownloadPage(_run.Dump("addon"))}
            dump {_run.Dump("download")}
            """, "--bucket-url", _store.BucketUrl, "--settings", AppProcess.WriteAdsOffSettings(_run.Dir), "--fixed-step", "16");

        // Before this test's own reads: what the app asked the store for.
        var appRequests = _store.ServerLog;
        Assert.Equal("OpenModPage[]", SceneDumpFile.Read(_run.Dump("download")).PageStack[^1]);
        var saved = Path.Combine(_run.DataDir, FolderToSave.FolderName);
        // Single fails on no download as well as on a second one, so the loop below checks the
        // catalogue and one addon.
        var addon = Assert.Single(Directory.EnumerateFiles(saved, "*.mcaddon", SearchOption.AllDirectories));
        foreach (var file in new[] { Path.Combine(saved, BucketKeys.Catalogue), addon })
        {
            // The save folder mirrors the bucket's layout, so the relative path is the key once
            // its separators are forward slashes.
            var key = Path.GetRelativePath(saved, file).Replace('\\', '/');
            using var http = new HttpClient();
            var published = await http.GetByteArrayAsync($"{_store.BucketUrl}/{key}");
            Assert.Equal(await File.ReadAllBytesAsync(Path.Combine(_store.Folder, key)), published);
            Assert.Contains($"\"GET /{PublishedBucketFixture.BucketName}/{PublishedBucketFixture.Prefix}/{key} HTTP/1.1\" 200", appRequests);
            var downloaded = await File.ReadAllBytesAsync(file);
            Assert.True(published.SequenceEqual(downloaded), $"{key} in the data folder differs from the bucket's object");
        }
    }
}
