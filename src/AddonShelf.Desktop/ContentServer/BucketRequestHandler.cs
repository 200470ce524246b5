/*
 * Turns one request into a whole-file response or an empty error, with checks in a fixed order:
 * method (405), target (400), file on disk (404). The resolver judges the target as text only, so
 * existence and links are checked here once it has given a path. Status and headers are complete
 * before the body is sent, because sending starts the response.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;

namespace AddonShelf.Desktop.ContentServer;

/// <summary>Answers GET and HEAD for bucket keys; folders and anything outside the bucket are not found.</summary>
public sealed class BucketRequestHandler(BucketPathResolver resolver)
{
    /// <summary>
    /// Lookup ignores case, so .PNG gives image/png; an extension not listed, such as .txt, is sent
    /// as application/octet-stream.
    /// </summary>
    private static readonly Dictionary<string, string> ContentTypes = new(StringComparer.OrdinalIgnoreCase)
    {
        [".png"] = "image/png",
        [".jpg"] = "image/jpeg",
        [".jpeg"] = "image/jpeg",
        [".json"] = "application/json",
        [".zip"] = "application/zip",
        [".mcaddon"] = "application/zip",
        [".db"] = "application/vnd.sqlite3",
    };

    public async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            response.Headers.Allow = "GET, HEAD";
            response.ContentLength = 0;
            return;
        }

        // The raw target is what the client sent, before the server decoded or normalised anything.
        var rawTarget = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? request.Path.Value ?? "";
        if (!resolver.TryResolve(rawTarget, out var path))
        {
            response.StatusCode = StatusCodes.Status400BadRequest;
            response.ContentLength = 0;
            return;
        }

        // FileInfo.Exists is false for a folder, so a key naming one ends in 404, just as a
        // missing file or a link does.
        var file = new FileInfo(path);
        if (!file.Exists || file.LinkTarget is not null)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            response.ContentLength = 0;
            return;
        }

        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = ContentTypes.GetValueOrDefault(file.Extension, "application/octet-stream");
        response.ContentLength = file.Length;
        response.Headers[HeaderNames.LastModified] = file.LastWriteTimeUtc.ToString("R");
        // HEAD gets the same headers as GET, the file's full length included, but no body.
        if (HttpMethods.IsHead(request.Method)) return;
        await response.SendFileAsync(file.FullName, context.RequestAborted);
    }
}
