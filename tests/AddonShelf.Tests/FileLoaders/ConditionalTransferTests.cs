/*
 * Runs a conditional GET several times over with different cache validators and checks status,
 * error text, written file and returned validators. A first plain request fetches the validators
 * the server currently gives out; the second request sends those, altered ones or none. The server
 * is shared by the cases of the class, while the download folder belongs to one case.
 */
using AddonShelf.Platform.Net;

namespace AddonShelf.Tests.FileLoaders;

/// <summary>The transfer's conditional GET against nginx: what it sends, and what a 304 leaves behind.</summary>
public sealed class ConditionalTransferTests(NginxServer nginx) : IClassFixture<NginxServer>, IDisposable
{
    private const string Key = "v2/conditional.bin";
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-conditional-").FullName;

    /// <summary>
    /// The last row rests on an HTTP rule: when If-None-Match is present, the server ignores
    /// If-Modified-Since. A stale ETag therefore brings the full body even though the date is
    /// current.
    /// </summary>
    public static TheoryData<string, long> Cases => new()
    {
        // which validators go with the request, and the status that comes back
        { "none", 200 },
        { "current ETag", 304 },
        { "current Last-Modified", 304 },
        { "both current", 304 },
        { "an older ETag", 200 },
        { "an older Last-Modified", 200 },
        { "an older ETag with the current Last-Modified", 200 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Sends_the_validators_and_a_304_is_a_success_without_a_file(string validators, long status)
    {
        // Ends the case without checking anything when nginx is not available, so it counts as
        // passed there.
        if (nginx.Missing("conditional transfer tests")) return;
        var body = FaultServer.Body(50_000);
        nginx.Put(Key, body);
        var current = await Get(null);
        Assert.Equal(200, current.StatusCode);
        var served = current.ResponseValidators!;
        // Both validators must be present, or the cases that blank one of them would silently test
        // an unconditional request.
        Assert.False(string.IsNullOrEmpty(served.ETag));
        Assert.False(string.IsNullOrEmpty(served.LastModified));
        // Format "R" writes the date in the form HTTP headers use. One hour back makes the stored
        // file newer than the date sent, hence a 200.
        var olderDate = DateTimeOffset.Parse(served.LastModified!).AddHours(-1).ToString("R");
        // The default arm serves "none", and a misspelt case name would land there as well.
        var sent = validators switch
        {
            "current ETag" => served with { LastModified = null },
            "current Last-Modified" => served with { ETag = null },
            "both current" => served,
            "an older ETag" => new CacheValidators("\"0-0\"", null),
            "an older Last-Modified" => new CacheValidators(null, olderDate),
            "an older ETag with the current Last-Modified" => served with { ETag = "\"0-0\"" },
            _ => null,
        };
        var path = Path.Join(_folder, "body.temp");

        using var transfer = await Get(sent, path);

        Assert.Equal(status, transfer.StatusCode);
        Assert.Equal("", transfer.Error);
        Assert.Equal(status == 304, transfer.IsNotModified);
        if (status == 304) Assert.False(File.Exists(path), "a 304 writes no file");
        else Assert.Equal(body, await File.ReadAllBytesAsync(path));
        // A 304 has to hand back the same validators as the 200 before it, so a caller can store
        // them again without keeping the old ones.
        Assert.Equal(served, transfer.ResponseValidators);
    }

    private async Task<HttpTransfer> Get(CacheValidators? validators, string? path = null)
    {
        // Without a path the body goes to a random name in the folder, which keeps the first
        // download away from the path whose absence is asserted later.
        var transfer = NginxServer.Client.Get(new Uri(nginx.Url + "/" + Key), path ?? Path.Join(_folder, Path.GetRandomFileName()), validators);
        // The limit turns a stuck transfer into a TimeoutException instead of a hanging test run.
        await transfer.Completion.WaitAsync(TimeSpan.FromSeconds(10));
        return transfer;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
