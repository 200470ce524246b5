/*
 * Turns a publish target given as text into a bucket name and a key prefix, then maps
 * bucket-folder keys onto object keys. The prefix from Parse is either empty or ends in one slash,
 * so ObjectKey can simply concatenate; the constructor itself checks neither part.
 */
namespace CatalogueBuilder.Publish;

/// <summary>Where a bucket folder is published: s3://BUCKET or s3://BUCKET/PREFIX.</summary>
public sealed record S3Location(string Bucket, string Prefix)
{
    public static S3Location Parse(string value)
    {
        const string scheme = "s3://";
        if (!value.StartsWith(scheme, StringComparison.Ordinal))
            throw new ArgumentException($"--publish needs s3://BUCKET[/PREFIX], not '{value}'");
        var rest = value[scheme.Length..].Trim('/');
        var slash = rest.IndexOf('/');
        var bucket = slash < 0 ? rest : rest[..slash];
        var prefix = slash < 0 ? "" : rest[(slash + 1)..];
        // Bucket names are 3 to 63 lower-case letters, digits, dots and hyphens.
        if (bucket.Length is < 3 or > 63 || !bucket.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '.' or '-'))
            throw new ArgumentException($"'{bucket}' in '{value}' is not a bucket name (3 to 63 of a-z, 0-9, '.', '-')");
        if (prefix.Length > 0 && prefix.Split('/').Any(segment => segment.Length == 0 || segment is "." or ".."))
            throw new ArgumentException($"the prefix '{prefix}' in '{value}' has an empty, '.' or '..' part");
        return new S3Location(bucket, prefix.Length == 0 ? "" : prefix + "/");
    }

    /// <summary>The object key of a bucket-folder key.</summary>
    public string ObjectKey(string bucketKey) => Prefix + bucketKey;

    public override string ToString() => $"s3://{Bucket}/{Prefix}";
}
