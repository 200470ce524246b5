/*
 * Downloads files from a real nginx through the same loader the other tests use, and compares the
 * bytes, the files left behind and the reports. Each test first asks Skip, then puts its files in
 * the bucket, and only then opens a LoaderScope on the server's URL.
 */
using AddonShelf.FileLoaders;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.FileLoaders;

/// <summary>The loader against a production static server: nginx over a bucket folder.</summary>
[Collection(StaticsCollection.Name)]
public sealed class NginxDownloadTests(NginxServer nginx) : IClassFixture<NginxServer>
{
    /// <summary>
    /// When this is true the test returns early and counts as passed.
    /// </summary>
    private bool Skip() => nginx.Missing("nginx download tests");

    [Fact]
    public void Downloads_the_catalogue_and_a_picture_whose_key_needs_escaping()
    {
        if (Skip()) return;
        // 3,145,745 bytes: the odd 17 make the last read a partial one.
        var catalogue = new byte[3 * 1024 * 1024 + 17];
        Random.Shared.NextBytes(catalogue);
        nginx.Put(BucketData.ObjectsListFileKey, catalogue);
        // Unescaped, the "#" would cut the URL short as a fragment, yet the saved file must keep
        // the raw name.
        nginx.Put("pics/Sky Land #2.png", [1, 2, 3]);
        using var scope = new LoaderScope(nginx.Url);
        var progress = new List<float>();
        var loader = scope.Loader(BucketData.ObjectsListFileKey);
        loader.OnProgressUpdate += progress.Add;

        Assert.Equal(LoadStatus.Success, scope.Host.Await(loader.Load(CancellationToken.None)));
        Assert.Equal(LoadStatus.Success, scope.Host.Await(scope.Loader("pics/Sky Land #2.png").Load(CancellationToken.None)));

        Assert.Equal(catalogue, File.ReadAllBytes(loader.PathToFile));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Join(scope.DataFolder, "pics/Sky Land #2.png")));
        Assert.Equal(["FillData/pics/Sky Land #2.png", "FillData/v2/objectsList.db"], scope.FilesLeft());
        Assert.All(progress, value => Assert.InRange(value, 0f, 1f));
        Assert.Empty(scope.Reporter.Kinds);
        Assert.Empty(scope.Log.Lines);
    }

    [Fact]
    public void A_key_missing_from_the_bucket_is_an_internal_error_with_no_report()
    {
        if (Skip()) return;
        using var scope = new LoaderScope(nginx.Url);

        Assert.Equal(LoadStatus.InternalError, scope.Host.Await(scope.Loader("v2/missing.db").Load(CancellationToken.None)));
        Assert.Empty(scope.FilesLeft());
        Assert.Empty(scope.Reporter.Kinds);
        // Shows that the 404 came from nginx for exactly this path, not from a failure before the
        // request.
        Assert.Contains("GET /v2/missing.db HTTP/1.1\" 404", nginx.AccessLog);
    }
}
