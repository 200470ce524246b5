/*
 * Turns the command line into checked options with absolute folder paths. Parse reads options and
 * their values in pairs, then applies the rules that span several options, and looks for the
 * content folder when none was given. Input that this code rejects ends in an ArgumentException,
 * whose message Program prints with the usage text before exiting with code 2.
 */
using System.Globalization;
using CatalogueBuilder.Manifest;
using CatalogueBuilder.Publish;

namespace CatalogueBuilder;

/// <summary>Command line: --out DIR [--addons N] [--content DIR] [--publish s3://BUCKET[/PREFIX] [--s3-endpoint URL]].</summary>
public sealed record BuilderOptions(string OutDir, string ContentDir, int? StressAddons, S3Location? Publish = null, Uri? S3Endpoint = null)
{
    public const string Usage = """
        usage: CatalogueBuilder --out DIR [--addons N] [--content DIR] [--publish s3://BUCKET[/PREFIX] [--s3-endpoint URL]]
          --out DIR          build the bucket folder here
          --addons N         a stress catalogue of N generated addons instead of the sample content
          --content DIR      the content folder (default: content/ above the current directory)
          --publish s3://..  then upload the folder to that bucket (and prefix), skipping unchanged objects;
                             credentials come from the AWS SDK's standard chain (AWS_ACCESS_KEY_ID and
                             AWS_SECRET_ACCESS_KEY, AWS_PROFILE and ~/.aws, instance roles)
          --s3-endpoint URL  an S3-compatible store other than AWS, addressed path-style (http://HOST:PORT)
        """;

    public static BuilderOptions Parse(IReadOnlyList<string> args, string workingDir)
    {
        string? outDir = null, contentDir = null;
        int? addons = null;
        S3Location? publish = null;
        Uri? endpoint = null;
        for (var i = 0; i < args.Count; i++)
        {
            // The argument after the current one, or null at the end. The cases need a value, so a
            // trailing --out falls through to the default case and is reported as unexpected.
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--out" when value is not null: outDir = value; i++; break;
                case "--content" when value is not null: contentDir = value; i++; break;
                case "--addons" when value is not null:
                    // NumberStyles.None admits digits only, so '+5', ' 5' and '1,000' fail as well
                    // as 0.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                        throw new ArgumentException($"--addons needs a whole number above 0, not '{value}'");
                    addons = count;
                    i++;
                    break;
                case "--publish" when value is not null: publish = S3Location.Parse(value); i++; break;
                case "--s3-endpoint" when value is not null: endpoint = ParseEndpoint(value); i++; break;
                default: throw new ArgumentException($"unexpected argument '{args[i]}'");
            }
        }
        // Checked after the loop so that options may come in any order.
        if (string.IsNullOrWhiteSpace(outDir)) throw new ArgumentException("--out DIR is required");
        if (endpoint is not null && publish is null) throw new ArgumentException("--s3-endpoint needs --publish s3://BUCKET[/PREFIX]");
        // An explicit --content wins; otherwise the search starts at the working directory, then
        // at the program's own folder.
        contentDir ??= FindContentDir(workingDir) ?? FindContentDir(AppContext.BaseDirectory)
            ?? throw new ArgumentException("no content/ folder found above the current directory; pass --content DIR");
        // Relative paths are resolved against workingDir, which must itself be absolute.
        return new BuilderOptions(Path.GetFullPath(outDir, workingDir), Path.GetFullPath(contentDir, workingDir), addons, publish, endpoint);
    }

    private static Uri ParseEndpoint(string value)
    {
        // An address with no path parses with '/' as its AbsolutePath, so a bare host and port
        // pass, while a longer path or a query is refused.
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.AbsolutePath == "/" && uri.Query.Length == 0)
            return uri;
        throw new ArgumentException($"--s3-endpoint needs the store's http(s)://HOST[:PORT] with no path, not '{value}'");
    }

    private static string? FindContentDir(string start)
    {
        // Starts at the folder itself and climbs to the root: from /repo/tools it tries
        // /repo/tools/content, then /repo/content, then /content.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // A folder counts only if it holds the catalogue file, so an unrelated folder named
            // content is passed over.
            if (File.Exists(Path.Combine(candidate, ManifestLoader.CatalogueFileName))) return candidate;
        }
        return null;
    }
}
