/*
 * Runs the embedded content server on a real loopback socket and checks its replies against the
 * bytes in the bucket folder. xUnit builds a new instance of the class for each test case, so
 * InitializeAsync starts a server and DisposeAsync stops it around every case, while the one
 * BucketFixture folder is shared and must stay unchanged. Ordinary requests go through HttpClient;
 * targets it would rewrite first go through RawHttp. Tests of start-up errors, shutdown and
 * logging start servers of their own.
 */
using System.Net;
using AddonShelf.Desktop.ContentServer;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Desktop.Tests.ContentServer;

public sealed class EmbeddedContentServerTests : IClassFixture<BucketFixture>, IAsyncLifetime
{
    private readonly BucketFixture _bucket;
    private readonly HttpClient _http = new();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits after the constructor and before the test, so
    /// test bodies can rely on it.
    /// </summary>
    private EmbeddedContentServer _server = null!;

    public EmbeddedContentServerTests(BucketFixture bucket) => _bucket = bucket;

    public async Task InitializeAsync() => _server = await EmbeddedContentServer.StartAsync(_bucket.Root, CancellationToken.None);

    public async Task DisposeAsync()
    {
        _http.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public void It_listens_on_loopback_with_a_port_of_its_own()
    {
        Assert.Equal("127.0.0.1", _server.BaseUrl.Host);
        Assert.NotEqual(0, _server.BaseUrl.Port);
        Assert.Equal("/", _server.BaseUrl.AbsolutePath);
    }

    [Theory]
    [InlineData("v2/objectsList.db")]
    [InlineData("addons/moss-boars/preview.jpg")]
    public async Task Get_returns_the_file_with_its_length(string key)
    {
        using var response = await _http.GetAsync(new Uri(_server.BaseUrl, key));
        var expected = _bucket.Read(key);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(expected.Length, response.Content.Headers.ContentLength);
        Assert.Equal(expected, await response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task Head_gives_the_length_without_a_body()
    {
        using var request = new HttpRequestMessage(HttpMethod.Head, new Uri(_server.BaseUrl, "v2/objectsList.db"));
        using var response = await _http.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(_bucket.Read("v2/objectsList.db").Length, response.Content.Headers.ContentLength);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// Both ends are inclusive, and an open or suffix range ends at the last byte. With BigLength
    /// 4,194,427, "bytes=-100" means the last 100 bytes, 4,194,327 to 4,194,426.
    /// </summary>
    public static TheoryData<string, long, long> Ranges => new()
    {
        // the Range header sent, the first and the last byte that come back
        { "bytes=0-9", 0, 9 },
        { "bytes=1000000-2500000", 1_000_000, 2_500_000 },
        { "bytes=-100", BucketFixture.BigLength - 100, BucketFixture.BigLength - 1 },
        { "bytes=3000000-", 3_000_000, BucketFixture.BigLength - 1 },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public async Task A_range_comes_back_byte_exact_with_its_content_range(string range, long first, long last)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(_server.BaseUrl, BucketFixture.BigKey));
        // Sends the header text just as the row spells it, without HttpClient parsing it first.
        request.Headers.TryAddWithoutValidation("Range", range);
        using var response = await _http.SendAsync(request);

        Assert.Equal(HttpStatusCode.PartialContent, response.StatusCode);
        Assert.Equal($"bytes {first}-{last}/{BucketFixture.BigLength}", response.Content.Headers.ContentRange?.ToString());
        // The end of a C# range is exclusive while the last byte of an HTTP range is included,
        // hence the + 1: "bytes=0-9" compares [0..10], ten bytes.
        Assert.Equal(_bucket.Read(BucketFixture.BigKey)[(int)first..(int)(last + 1)], await response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task A_big_file_comes_back_whole_while_another_request_is_served_in_its_middle()
    {
        // ResponseHeadersRead returns as soon as the headers are in. The default would buffer the
        // whole body first, and the second request would no longer fall in the middle of the
        // first.
        using var response = await _http.GetAsync(new Uri(_server.BaseUrl, BucketFixture.BigKey), HttpCompletionOption.ResponseHeadersRead);
        await using var body = await response.Content.ReadAsStreamAsync();
        var start = new byte[64 * 1024];
        await body.ReadExactlyAsync(start);

        // The rest of the big file waits in the server's buffers meanwhile; this goes on a second connection.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        // The first connection is still busy with its unread body, so HttpClient cannot reuse it.
        // If the server handled one transfer at a time, this call would hang; the ten-second token
        // turns that into a failure.
        Assert.Equal(_bucket.Read("v2/objectsList.db"), await _http.GetByteArrayAsync(new Uri(_server.BaseUrl, "v2/objectsList.db"), timeout.Token));

        using var rest = new MemoryStream();
        await body.CopyToAsync(rest, timeout.Token);
        // The 64 KiB read before the other request and the rest read after it must join up to the
        // exact file, with nothing lost or repeated at the seam.
        Assert.Equal(_bucket.Read(BucketFixture.BigKey), start.Concat(rest.ToArray()).ToArray());
    }

    public static TheoryData<string, string, HttpStatusCode> Conditions => new()
    {
        // method, the condition sent (from what a plain GET gave), the status that comes back
        { "GET", "If-None-Match: current", HttpStatusCode.NotModified },
        { "HEAD", "If-None-Match: current", HttpStatusCode.NotModified },
        { "GET", "If-Modified-Since: current", HttpStatusCode.NotModified },
        { "GET", "If-None-Match: current, If-Modified-Since: current", HttpStatusCode.NotModified },
        { "GET", "If-None-Match: other", HttpStatusCode.OK },
        { "GET", "If-Modified-Since: an hour before", HttpStatusCode.OK },
        // The ETag decides when both are sent, as nginx does.
        { "GET", "If-None-Match: other, If-Modified-Since: current", HttpStatusCode.OK },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public async Task Conditional_requests_get_a_304_while_the_file_is_unchanged(string method, string condition, HttpStatusCode expected)
    {
        var url = new Uri(_server.BaseUrl, "v2/objectsList.db");
        using var plain = await _http.GetAsync(url);
        var etag = plain.Headers.ETag ?? throw new Xunit.Sdk.XunitException("no ETag");
        var lastModified = plain.Content.Headers.LastModified ?? throw new Xunit.Sdk.XunitException("no Last-Modified");
        // HTTP dates carry whole seconds while file times can be finer, so both sides are compared
        // as "R" text, which drops the fraction.
        Assert.Equal(File.GetLastWriteTimeUtc(Path.Join(_bucket.Root, "v2/objectsList.db")).ToString("R"), lastModified.ToString("R"));

        using var request = new HttpRequestMessage(new HttpMethod(method), url);
        // Each condition is found by its substring, so one row can set both headers. A new row
        // must reuse these exact phrases: text that matches none of them sends a plain request,
        // which is answered with 200.
        if (condition.Contains("If-None-Match: current")) request.Headers.IfNoneMatch.Add(etag);
        if (condition.Contains("If-None-Match: other")) request.Headers.IfNoneMatch.Add(new System.Net.Http.Headers.EntityTagHeaderValue("\"other\""));
        if (condition.Contains("If-Modified-Since: current")) request.Headers.IfModifiedSince = lastModified;
        if (condition.Contains("an hour before")) request.Headers.IfModifiedSince = lastModified.AddHours(-1);
        using var response = await _http.SendAsync(request);

        Assert.Equal(expected, response.StatusCode);
        // The ETag must come back on a 304 as well as on a 200.
        Assert.Equal(etag, response.Headers.ETag);
        var body = await response.Content.ReadAsByteArrayAsync();
        // Only a GET answered with 200 carries the file; a 304 must have an empty body for either
        // method.
        if (expected == HttpStatusCode.OK && method == "GET") Assert.Equal(_bucket.Read("v2/objectsList.db"), body);
        else Assert.Empty(body);
    }

    [Theory]
    [InlineData("v2/objectsList.db", "application/vnd.sqlite3")]
    [InlineData("addons/moss-boars/preview.jpg", "image/jpeg")]
    public async Task Files_keep_their_content_types(string key, string contentType)
    {
        using var response = await _http.GetAsync(new Uri(_server.BaseUrl, key));
        Assert.Equal(contentType, response.Content.Headers.ContentType?.MediaType);
    }

    [Theory]
    [InlineData("v2/missing.db")]
    [InlineData("addons/unknown/preview.jpg")]
    public async Task A_missing_key_is_not_found(string key)
    {
        using var response = await _http.GetAsync(new Uri(_server.BaseUrl, key));
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Theory]
    [InlineData("/")]
    [InlineData("/addons")]
    [InlineData("/addons/")]
    [InlineData("/addons/moss-boars")]
    public async Task Folders_are_never_listed(string target)
    {
        // Sent raw so that the target, with or without its trailing slash, reaches the server as
        // written.
        var (status, text) = await RawHttp.SendAsync(_server.BaseUrl, "GET", target, CancellationToken.None);

        // Any status from 400 to 404 passes, since a folder may be refused as a bad target or
        // reported as not found.
        Assert.InRange(status, 400, 404);
        Assert.DoesNotContain("moss-boars", Body(text));
        Assert.DoesNotContain("preview.jpg", Body(text));
    }

    [Theory]
    [InlineData("/../secret.txt")]
    [InlineData("/addons/../../secret.txt")]
    [InlineData("/%2e%2e/secret.txt")]
    [InlineData("/..%2fsecret.txt")]
    [InlineData("/addons/..%5c..%5csecret.txt")]
    [InlineData("/%252e%252e/secret.txt")]
    [InlineData("//secret.txt")]
    [InlineData("/%2f..%2fsecret.txt")]
    public async Task Requests_that_climb_out_of_the_bucket_are_refused(string target)
    {
        // HttpClient would resolve the dot segments itself and the server would never see the
        // climb, so these go out through RawHttp.
        var (status, text) = await RawHttp.SendAsync(_server.BaseUrl, "GET", target, CancellationToken.None);

        Assert.InRange(status, 400, 404);
        // The secret is looked for in the whole reply, headers included, and not just in the body.
        Assert.DoesNotContain(BucketFixture.SecretText, text);
    }

    [Fact]
    public async Task Other_methods_are_not_allowed()
    {
        using var response = await _http.PostAsync(new Uri(_server.BaseUrl, "v2/objectsList.db"), new StringContent("x"));

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
        // Sorted because the order of methods in the Allow header does not matter. HttpClient
        // files Allow under the content headers.
        Assert.Equal(["GET", "HEAD"], response.Content.Headers.Allow.Order());
    }

    [Fact]
    public async Task A_missing_bucket_folder_is_a_clear_error()
    {
        // Nothing creates this folder, so StartAsync itself has to throw instead of giving back a
        // server that answers 404 to everything.
        var missing = Path.Combine(_bucket.Workspace, "no-such-bucket");
        await Assert.ThrowsAsync<DirectoryNotFoundException>(() => EmbeddedContentServer.StartAsync(missing, CancellationToken.None));
    }

    [Fact]
    public async Task After_dispose_the_port_is_closed()
    {
        var server = await EmbeddedContentServer.StartAsync(_bucket.Root, CancellationToken.None);
        var url = new Uri(server.BaseUrl, "v2/objectsList.db");
        await server.DisposeAsync();

        // This test's HttpClient has not contacted that port before, so it must open a new
        // connection, and the refusal surfaces as HttpRequestException.
        await Assert.ThrowsAsync<HttpRequestException>(() => _http.GetAsync(url));
    }

    [Fact]
    public async Task Serving_files_leaves_the_app_log_quiet()
    {
        var log = new CapturingLoggerFactory();
        // The block disposes the server before the entries are checked, so lines logged during
        // shutdown count too.
        await using (var server = await EmbeddedContentServer.StartAsync(_bucket.Root, CancellationToken.None, log))
        {
            Assert.Equal(HttpStatusCode.OK, (await _http.GetAsync(new Uri(server.BaseUrl, "v2/objectsList.db"))).StatusCode);
            Assert.Equal(HttpStatusCode.NotFound, (await _http.GetAsync(new Uri(server.BaseUrl, "v2/missing.db"))).StatusCode);
            using var range = new HttpRequestMessage(HttpMethod.Get, new Uri(server.BaseUrl, "addons/moss-boars/preview.jpg"));
            // The file has only 7 bytes, so the range 0-9 runs past its end; the server is
            // expected to clip it and still answer 206.
            range.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(0, 9);
            Assert.Equal(HttpStatusCode.PartialContent, (await _http.SendAsync(range)).StatusCode);
        }

        // Every file sent, every miss and the connection's start and end would each be a line of the app's log.
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Acts as both factory and logger: CreateLogger returns this same object, so the lines of
    /// every category land in one list.
    /// </summary>
    private sealed class CapturingLoggerFactory : ILoggerFactory, ILogger
    {
        private readonly List<string> _entries = [];

        /// <summary>
        /// Returns a copy made under the lock, because server threads may add entries while a test
        /// reads them.
        /// </summary>
        public IReadOnlyList<string> Entries { get { lock (_entries) return _entries.ToArray(); } }

        public ILogger CreateLogger(string categoryName) => this;
        public void AddProvider(ILoggerProvider provider) { }
        public void Dispose() { }
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        /// <summary>
        /// Lets every level through, so even trace and debug lines would make the quiet-log test
        /// fail.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (_entries) _entries.Add($"{logLevel}: {formatter(state, exception)}");
        }
    }

    /// <summary>
    /// Cuts at the first blank line only, so later blank lines stay in the body. A reply without
    /// one gives an empty string.
    /// </summary>
    private static string Body(string response) => response.Split("\r\n\r\n", 2) is [_, var body] ? body : "";
}
