/*
 * Runs the build from the command line: parse options, load and check the manifest, build the
 * sample or stress bucket, then publish it if asked. Publishing reads the finished folder, so it
 * comes last. The exit code is 0 on success, 1 for a bad manifest or a failed build or upload, 2
 * for a bad command line and 130 after a cancellation.
 */
using CatalogueBuilder;
using CatalogueBuilder.Bucket;
using Amazon.Runtime;
using CatalogueBuilder.Manifest;
using CatalogueBuilder.Publish;
using CatalogueBuilder.Stress;
using Microsoft.Extensions.Logging;

using var loggerFactory = LoggerFactory.Create(logging => logging
    .AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; })
    .SetMinimumLevel(LogLevel.Information));
var logger = loggerFactory.CreateLogger("CatalogueBuilder");
using var cancellation = new CancellationTokenSource();
// Setting Cancel keeps the process alive, so the token can stop the work and the clean-up of
// temporary files still runs.
Console.CancelKeyPress += (_, e) => { e.Cancel = true; cancellation.Cancel(); };

BuilderOptions options;
// Parsing has its own try block, because only a command-line ArgumentException should print the
// usage and return 2; one from the build is handled below.
try
{
    options = BuilderOptions.Parse(args, Environment.CurrentDirectory);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(BuilderOptions.Usage);
    return 2;
}

try
{
    var manifest = await ManifestLoader.LoadAsync(options.ContentDir, cancellation.Token);
    var bucket = new BucketFolder(options.OutDir);
    var started = System.Diagnostics.Stopwatch.StartNew();
    if (options.StressAddons is { } count)
        await new StressBucketBuilder(logger).BuildAsync(manifest, count, bucket, cancellation.Token);
    else
        await new SampleBucketBuilder(logger).BuildAsync(manifest, bucket, cancellation.Token);
    logger.LogInformation("Bucket ready in {Dir} ({Seconds:F1} s)", bucket.Root, started.Elapsed.TotalSeconds);
    if (options.Publish is { } target)
    {
        using var s3 = S3ClientFactory.Create(options.S3Endpoint);
        var outcome = await new BucketPublisher(s3, logger).PublishAsync(bucket.Root, target, cancellation.Token);
        logger.LogInformation("{Uploaded} uploaded, {Skipped} skipped", outcome.Uploaded, outcome.Skipped);
    }
    return 0;
}
catch (ManifestException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
catch (OperationCanceledException)
{
    Console.Error.WriteLine("cancelled; the previous catalogue, if any, is untouched");
    return 130;
}
catch (AmazonServiceException e)
{
    // The catalogue is uploaded last, so the published catalogue still names only files that are there.
    logger.LogError("Publishing failed: the store answered {Status} {Code}: {Message}", (int)e.StatusCode, e.ErrorCode, e.Message);
    return 1;
}
catch (Exception e) when (e is AmazonClientException or HttpRequestException)
{
    logger.LogError("Publishing failed: {Message}", e.Message);
    return 1;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
{
    logger.LogError(e, "Building the bucket failed");
    return 1;
}
