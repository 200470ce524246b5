/*
 * Checks over HTTP that a reset retires the address handed out before it: the old one answers 410
 * and leaves no entry in the request record, while the new one serves the picture.
 */
using System.Net;

namespace AddonShelf.Tests.UI.Screens.AddonsList;

public sealed class PictureServerTests(PictureServer server) : IClassFixture<PictureServer>
{
    private const string Key = "shots/late.png";

    [Fact]
    public async Task AFetchArrivingAfterAReset_ForTheAddressBeforeIt_IsNeitherServedNorCounted()
    {
        using var client = new HttpClient();
        server.Put(Key, TestPng.Solid(4, 4));
        var before = server.Url;
        server.Reset();
        // Reset emptied the stored files, so without this second Put the current address would
        // answer 404.
        server.Put(Key, TestPng.Solid(4, 4));

        // As a disposed scene's fetch, sent before the reset, reaches the server only after it.
        using var late = await client.GetAsync($"{before}/{Key}");
        using var current = await client.GetAsync($"{server.Url}/{Key}");

        Assert.Equal((HttpStatusCode.Gone, HttpStatusCode.OK), (late.StatusCode, current.StatusCode));
        Assert.Equal(["/" + Key], server.Requests);
    }
}
