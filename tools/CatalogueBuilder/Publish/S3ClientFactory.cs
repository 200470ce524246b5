using Amazon.Runtime;
using Amazon.S3;

namespace CatalogueBuilder.Publish;

/// <summary>
/// A client on the SDK's standard credential chain (environment variables, shared profiles, instance roles).
/// Another store than AWS is addressed path-style (http://HOST/BUCKET/KEY), which every S3-compatible store serves.
/// </summary>
public static class S3ClientFactory
{
    public const string FallbackRegion = "us-east-1";

    public static AmazonS3Client Create(Uri? endpoint)
    {
        var config = new AmazonS3Config();
        if (endpoint is not null)
        {
            config.ServiceURL = endpoint.AbsoluteUri;
            config.ForcePathStyle = true;
            // Stores other than AWS differ in the newer integrity checksums; the MD5 digest of each upload
            // is checked by all of them.
            config.RequestChecksumCalculation = RequestChecksumCalculation.WHEN_REQUIRED;
            config.ResponseChecksumValidation = ResponseChecksumValidation.WHEN_REQUIRED;
            // Such stores mostly ignore the region, but a signature needs one.
            if (config.RegionEndpoint is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("AWS_REGION"))
                && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("AWS_DEFAULT_REGION")))
                config.AuthenticationRegion = FallbackRegion;
        }
        return new AmazonS3Client(config);
    }
}
