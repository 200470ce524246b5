using System.Text.Json;
using Amazon.Runtime;
using Amazon.S3;
using Amazon.S3.Model;
using AddonShelf.Desktop.Tests.Catalogue;

namespace AddonShelf.Desktop.Tests.ObjectStore;

/// <summary>
/// The sample bucket built and published by the catalogue builder to a fresh moto bucket whose objects anyone
/// may read, as a bucket behind a CDN is set up; one prefix in it is closed to readers.
/// </summary>
public sealed class PublishedBucketFixture : IAsyncLifetime
{
    public const string BucketName = "addon-shelf";
    public const string Prefix = "live";
    public const string DeniedPrefix = "live/closed/";

    private MotoServer? _moto;

    public string Folder { get; } = Directory.CreateTempSubdirectory("addonshelf-published-").FullName;

    public Uri Endpoint => _moto!.Endpoint;

    /// <summary>What the app is given as --bucket-url: path-style, bucket and prefix, no trailing slash.</summary>
    public string BucketUrl => $"{Endpoint.AbsoluteUri}{BucketName}/{Prefix}";

    /// <summary>moto's log: a line per request, such as "GET /addon-shelf/live/v2/objectsList.db HTTP/1.1" 200.</summary>
    public string ServerLog => _moto!.Log;

    public AmazonS3Client Admin { get; private set; } = null!;

    internal CatalogueTool.Result FirstPublish { get; private set; } = null!;

    internal Task<CatalogueTool.Result> PublishAsync() => CatalogueTool.RunAsync(
        "--out", Folder, "--content", SampleBucketFixture.ContentDir(),
        "--publish", $"s3://{BucketName}/{Prefix}", "--s3-endpoint", Endpoint.AbsoluteUri);

    public async Task InitializeAsync()
    {
        _moto = await MotoServer.StartAsync();
        Admin = new AmazonS3Client(new BasicAWSCredentials(CatalogueTool.AccessKey, CatalogueTool.SecretKey), new AmazonS3Config
        {
            ServiceURL = Endpoint.AbsoluteUri,
            ForcePathStyle = true,
            AuthenticationRegion = "us-east-1",
        });
        await Admin.PutBucketAsync(new PutBucketRequest { BucketName = BucketName });
        await Admin.PutBucketPolicyAsync(new PutBucketPolicyRequest { BucketName = BucketName, Policy = ReadPolicy() });
        FirstPublish = await PublishAsync();
        Assert.True(FirstPublish.ExitCode == 0, $"publishing failed ({FirstPublish.ExitCode}):\n{FirstPublish.Output}\nmoto:\n{_moto.Log}");
    }

    public async Task DisposeAsync()
    {
        Admin?.Dispose();
        if (_moto is not null) await _moto.DisposeAsync();
        Directory.Delete(Folder, recursive: true);
    }

    /// <summary>Every file of the built folder as a bucket key.</summary>
    public IReadOnlyList<string> Keys() => Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories)
        .Select(path => Path.GetRelativePath(Folder, path).Replace('\\', '/'))
        .Order(StringComparer.Ordinal)
        .ToList();

    private static string ReadPolicy() => JsonSerializer.Serialize(new
    {
        Version = "2012-10-17",
        Statement = new object[]
        {
            new { Effect = "Allow", Principal = "*", Action = "s3:GetObject", Resource = $"arn:aws:s3:::{BucketName}/*" },
            new { Effect = "Deny", Principal = "*", Action = "s3:GetObject", Resource = $"arn:aws:s3:::{BucketName}/{DeniedPrefix}*" },
        },
    });
}
