using System.Globalization;
using CatalogueBuilder.Manifest;

namespace CatalogueBuilder;

/// <summary>Command line: --out DIR [--addons N] [--content DIR].</summary>
public sealed record BuilderOptions(string OutDir, string ContentDir, int? StressAddons)
{
    public const string Usage = "usage: CatalogueBuilder --out DIR [--addons N] [--content DIR]";

    public static BuilderOptions Parse(IReadOnlyList<string> args, string workingDir)
    {
        string? outDir = null, contentDir = null;
        int? addons = null;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--out" when value is not null: outDir = value; i++; break;
                case "--content" when value is not null: contentDir = value; i++; break;
                case "--addons" when value is not null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                        throw new ArgumentException($"--addons needs a whole number above 0, not '{value}'");
                    addons = count;
                    i++;
                    break;
                default: throw new ArgumentException($"unexpected argument '{args[i]}'");
            }
        }
        if (string.IsNullOrWhiteSpace(outDir)) throw new ArgumentException("--out DIR is required");
        contentDir ??= FindContentDir(workingDir) ?? FindContentDir(AppContext.BaseDirectory)
            ?? throw new ArgumentException("no content/ folder found above the current directory; pass --content DIR");
        return new BuilderOptions(Path.GetFullPath(outDir, workingDir), Path.GetFullPath(contentDir, workingDir), addons);
    }

    private static string? FindContentDir(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ManifestLoader.CatalogueFileName))) return candidate;
        }
        return null;
    }
}
