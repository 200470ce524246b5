using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace AddonShelf.Desktop.ContentServer;

/// <summary>
/// Stands in front of the static-file handler: only GET and HEAD, only plain keys of real files in the
/// bucket. What passes is handed on with its path set to the key it was resolved to.
/// </summary>
public sealed class BucketRequestGate(BucketPathResolver resolver)
{
    public Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        var request = context.Request;
        var response = context.Response;
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            response.Headers.Allow = "GET, HEAD";
            return End(response, StatusCodes.Status405MethodNotAllowed);
        }

        // The raw target is what the client sent, before the server decoded or normalised anything.
        var rawTarget = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? request.Path.Value ?? "";
        if (!resolver.TryResolve(rawTarget, out var path)) return End(response, StatusCodes.Status400BadRequest);

        // Folders are never listed, and a link could point anywhere.
        var file = new FileInfo(path);
        if (!file.Exists || file.LinkTarget is not null) return End(response, StatusCodes.Status404NotFound);

        request.Path = "/" + Path.GetRelativePath(resolver.Root, path).Replace(Path.DirectorySeparatorChar, '/');
        return next(context);
    }

    private static Task End(HttpResponse response, int status)
    {
        response.StatusCode = status;
        response.ContentLength = 0;
        return Task.CompletedTask;
    }
}
