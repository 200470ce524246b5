using CatalogueBuilder;
using CatalogueBuilder.Bucket;
using CatalogueBuilder.Manifest;
using CatalogueBuilder.Stress;
using Microsoft.Extensions.Logging;

using var loggerFactory = LoggerFactory.Create(logging => logging
    .AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; })
    .SetMinimumLevel(LogLevel.Information));
var logger = loggerFactory.CreateLogger("CatalogueBuilder");
using var cancellation = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; cancellation.Cancel(); };

BuilderOptions options;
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
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
{
    logger.LogError(e, "Building the bucket failed");
    return 1;
}
