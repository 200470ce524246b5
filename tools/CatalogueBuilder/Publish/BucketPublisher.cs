using Amazon.S3;
using Amazon.S3.Model;
using Microsoft.Extensions.Logging;

namespace CatalogueBuilder.Publish;

/// <summary>
/// Uploads a built bucket folder to an S3-compatible store: every object with its content type and caching
/// header, several at a time, skipping those the store already holds with the same bytes. The catalogue goes
/// last, once every file it names is in place, so no client ever reads a catalogue naming a missing file.
/// </summary>
public sealed class BucketPublisher(IAmazonS3 s3, ILogger logger)
{
    public const int DefaultParallelUploads = 8;

    public sealed record Outcome(int Uploaded, int Skipped);

    public int ParallelUploads { get; init; } = DefaultParallelUploads;

    public async Task<Outcome> PublishAsync(string folder, S3Location target, CancellationToken ct)
    {
        var local = await LocalObject.ListAsync(folder, ct);
        var stored = await ListStoredETagsAsync(target, ct);
        var changed = local.Where(o => !stored.TryGetValue(target.ObjectKey(o.Key), out var etag) || etag != o.ETag).ToList();
        var skipped = local.Count - changed.Count;
        logger.LogInformation("{Total} objects in {Folder}: {Changed} to upload to {Target}, {Skipped} already there",
            local.Count, folder, changed.Count, target, skipped);

        var uploaded = 0;
        var files = changed.Where(o => !ObjectHeaders.IsCatalogue(o.Key)).ToList();
        var parallel = new ParallelOptions { CancellationToken = ct, MaxDegreeOfParallelism = ParallelUploads };
        await Parallel.ForEachAsync(files, parallel, async (item, token) =>
        {
            await UploadAsync(item, target, token);
            var done = Interlocked.Increment(ref uploaded);
            logger.LogInformation("[{Done}/{Count}] {Key} ({Size:N0} bytes)", done, changed.Count, item.Key, item.Size);
        });
        foreach (var catalogue in changed.Where(o => ObjectHeaders.IsCatalogue(o.Key)))
        {
            await UploadAsync(catalogue, target, ct);
            uploaded++;
            logger.LogInformation("[{Done}/{Count}] {Key} ({Size:N0} bytes)", uploaded, changed.Count, catalogue.Key, catalogue.Size);
        }
        return new Outcome(uploaded, skipped);
    }

    private async Task<Dictionary<string, string>> ListStoredETagsAsync(S3Location target, CancellationToken ct)
    {
        var etags = new Dictionary<string, string>(StringComparer.Ordinal);
        var request = new ListObjectsV2Request { BucketName = target.Bucket, Prefix = target.Prefix };
        ListObjectsV2Response page;
        do
        {
            page = await s3.ListObjectsV2Async(request, ct);
            foreach (var item in page.S3Objects ?? [])
                // A multipart upload's ETag is no MD5 ("...-3"); it never matches, so such an object is replaced.
                etags[item.Key] = item.ETag.Trim('"').ToLowerInvariant();
            request.ContinuationToken = page.NextContinuationToken;
        } while (page.IsTruncated == true);
        return etags;
    }

    private Task UploadAsync(LocalObject item, S3Location target, CancellationToken ct)
    {
        var request = new PutObjectRequest
        {
            BucketName = target.Bucket,
            Key = target.ObjectKey(item.Key),
            FilePath = item.Path,
            ContentType = ObjectHeaders.ContentType(item.Key),
            // The store checks the bytes it received against this digest and refuses a damaged upload.
            MD5Digest = Convert.ToBase64String(item.Md5),
            UseChunkEncoding = false,
        };
        request.Headers.CacheControl = ObjectHeaders.CacheControl(item.Key);
        return s3.PutObjectAsync(request, ct);
    }
}
