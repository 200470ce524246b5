using System.Net;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.ContentServer;

/// <summary>The app can use any plain static server for the bucket; nginx is the one the docs show.</summary>
public sealed class NginxServesBucketTests(BucketFixture bucket, ITestOutputHelper output) : IClassFixture<BucketFixture>
{
    [Fact]
    public async Task Nginx_serves_a_bucket_key_with_its_length()
    {
        var nginx = NginxBucketServer.FindExecutable();
        if (nginx is null)
        {
            // CI installs nginx, so there a missing binary is a broken setup, not a reason to skip.
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "nginx is not installed, but CI must run this test");
            output.WriteLine("Skipped: nginx is not installed (apt-get install -y nginx).");
            return;
        }

        await using var server = await NginxBucketServer.StartAsync(nginx, bucket.Root, CancellationToken.None);
        using var http = new HttpClient();
        using var response = await http.GetAsync(new Uri(server.BaseUrl, "v2/objectsList.db"));
        using var missing = await http.GetAsync(new Uri(server.BaseUrl, "v2/nothing-here.db"));

        var expected = bucket.Read("v2/objectsList.db");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(expected.Length, response.Content.Headers.ContentLength);
        Assert.Equal(expected, await response.Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }
}
