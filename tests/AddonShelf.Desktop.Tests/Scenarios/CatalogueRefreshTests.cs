using AddonShelf.Desktop.Tests.ContentServer;
using AddonShelf.Desktop.Tests.Window;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app against nginx, asking at every start whether the catalogue changed: an unchanged one
/// costs a 304, a newer one is used from the start after it came and never in the run that fetched it,
/// and an error page served in its place is refused while the catalogue in use keeps working.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class CatalogueRefreshTests(ITestOutputHelper log) : IDisposable
{
    private const string CatalogueKey = "v2/objectsList.db";
    private const string Fetched = "A newer catalogue was fetched";
    private const string Refused = "The catalogue the server sent is refused";
    private readonly ScenarioRun _run = new(log);

    private string Bucket => Path.Combine(_run.Dir, "bucket");
    private string ServedCatalogue => Path.Combine(Bucket, CatalogueKey);
    private string Catalogue => Path.Combine(_run.DataDir, "FillData", CatalogueKey);
    private string Pending => Catalogue + ".pending";

    public void Dispose() => _run.Dispose();

    [Fact]
    public async Task A_newer_catalogue_is_used_from_the_next_start_and_an_error_page_in_its_place_is_refused()
    {
        if (_run.XvfbMissing()) return;
        if (NginxBucketServer.FindExecutable() is not { } nginxPath)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "nginx is not installed");
            log.WriteLine("nginx is not installed; the scenario did not run.");
            return;
        }
        CopyDirectory(Path.Combine(Path.GetDirectoryName(AppProcess.AppDll)!, "bucket"), Bucket);
        await using var nginx = await NginxBucketServer.StartAsync(nginxPath, Bucket, CancellationToken.None);
        var settings = _run.WriteFile("refresh.json", """
            {
              "Ads": { "AdmobSettings": { "IsEnabled": false }, "ApplovinSettings": { "IsEnabled": false } },
              "catalogueRefresh": { "maxAgeHours": 0 }
            }
            """);
        async Task<(string Shown, string ShownAgain, string Output)> Start(string name)
        {
            var result = await _run.RunAsync(Script(name), "--settings", settings, "--bucket-url", nginx.BaseUrl.ToString());
            return (FirstAddonName(name), FirstAddonName(name + "-again"), result.Output + result.Errors);
        }

        // 1: a fresh data folder downloads the catalogue, and the refresh right after it costs a 304.
        var first = await Start("start-1");
        var oldName = first.Shown;
        Assert.Empty(Failures(first.Output));
        Assert.Equal(["GET /v2/objectsList.db 200", "GET /v2/objectsList.db 304"], CatalogueRequests(nginx));
        Assert.False(File.Exists(Pending));
        var picturesAfterFirst = PicturesInDataFolder();
        Assert.NotEmpty(picturesAfterFirst);

        // 2: the server has a newer catalogue; this run fetches it but goes on with the one it opened.
        var newName = oldName + " Reforged";
        PublishRenamed(oldName, newName);
        var second = await Start("start-2");
        Assert.Equal((oldName, oldName), (second.Shown, second.ShownAgain));
        Assert.Contains(Fetched, second.Output);
        Assert.Empty(Failures(second.Output));
        Assert.Equal(File.ReadAllBytes(ServedCatalogue), File.ReadAllBytes(Pending));
        Assert.Equal("GET /v2/objectsList.db 200", CatalogueRequests(nginx)[^1]);

        // 3: the next start opens the newer one, and the server confirms it with a 304.
        var third = await Start("start-3");
        Assert.Equal((newName, newName), (third.Shown, third.ShownAgain));
        Assert.False(File.Exists(Pending));
        Assert.Empty(Failures(third.Output));
        Assert.Equal(File.ReadAllBytes(ServedCatalogue), File.ReadAllBytes(Catalogue));
        Assert.Equal("GET /v2/objectsList.db 304", CatalogueRequests(nginx)[^1]);
        Assert.Superset(picturesAfterFirst, PicturesInDataFolder());

        // 4 and 5: an error page under the catalogue's key, with status 200, is refused each time; the catalogue in use stays.
        var working = File.ReadAllBytes(Catalogue);
        Publish("<html><body><h1>Service temporarily unavailable</h1></body></html>"u8.ToArray(), TimeSpan.FromHours(2));
        foreach (var name in new[] { "start-4", "start-5" })
        {
            var start = await Start(name);
            Assert.Equal((newName, newName), (start.Shown, start.ShownAgain));
            Assert.Contains(Refused, Assert.Single(Failures(start.Output)));
            Assert.False(File.Exists(Pending), $"{name} kept the error page as the pending catalogue");
            Assert.Equal(working, File.ReadAllBytes(Catalogue));
            Assert.Equal("GET /v2/objectsList.db 200", CatalogueRequests(nginx)[^1]);
        }
        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(Catalogue)!, "*.temp"));
    }

    /// <summary>
    /// To the first addons list and dumped; then, after the background refresh has had time to end, back
    /// and into the list again (read afresh from the open catalogue) and dumped once more.
    /// </summary>
    private string Script(string name) => $"""
        {ScenarioSteps.LoadedToMainMenu}
        tap ToAddonsButton
        wait-for AddonsScrollRect/AddonsListCardElementsContainer 30
        wait-seconds 0.6
        dump {_run.Dump(name)}
        wait-seconds 4
        key escape
        wait-gone AddonsScrollRect 10
        wait-seconds 0.6
        tap ToAddonsButton
        wait-for AddonsScrollRect/AddonsListCardElementsContainer 30
        wait-seconds 0.6
        dump {_run.Dump(name + "-again")}
        """;

    /// <summary>The lines the app logged at error level or above.</summary>
    private static List<string> Failures(string output) =>
        output.Split('\n').Where(line => line.Contains("fail:") || line.Contains("crit:")).ToList();

    private string FirstAddonName(string dump) =>
        (string?)SceneDumpFile.Read(_run.Dump(dump)).Object("AddonNameText")["text"]
        ?? throw new Xunit.Sdk.XunitException($"The first card in {dump} shows no name.");

    private static List<string> CatalogueRequests(NginxBucketServer nginx) =>
        nginx.Requests().Where(line => line.Contains("/" + CatalogueKey + " ")).ToList();

    private HashSet<string> PicturesInDataFolder()
    {
        var folder = Path.Combine(_run.DataDir, "FillData");
        return Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(path => path.EndsWith(".png") || path.EndsWith(".jpg"))
            .Select(path => Path.GetRelativePath(folder, path))
            .ToHashSet();
    }

    /// <summary>The served catalogue with one addon's English name changed, as a new edition.</summary>
    private void PublishRenamed(string oldName, string newName)
    {
        var edited = Path.Combine(_run.Dir, "edited.db");
        File.Copy(ServedCatalogue, edited, overwrite: true);
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = edited, Pooling = false }.ToString()))
        {
            connection.Open();
            using var rename = connection.CreateCommand();
            rename.CommandText = "UPDATE localization SET en_locale = $new WHERE en_locale = $old";
            rename.Parameters.AddWithValue("$new", newName);
            rename.Parameters.AddWithValue("$old", oldName);
            Assert.Equal(1, rename.ExecuteNonQuery());
        }
        Publish(File.ReadAllBytes(edited), TimeSpan.FromHours(1));
    }

    // nginx's validators are the file's time in seconds and its size: a later time makes them new for sure.
    private void Publish(byte[] content, TimeSpan later)
    {
        var written = File.GetLastWriteTimeUtc(ServedCatalogue);
        File.WriteAllBytes(ServedCatalogue, content);
        File.SetLastWriteTimeUtc(ServedCatalogue, written + later);
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
