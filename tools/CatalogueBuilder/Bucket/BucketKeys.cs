namespace CatalogueBuilder.Bucket;

/// <summary>Where each kind of file lives in the bucket; keys are relative, with forward slashes.</summary>
public static class BucketKeys
{
    public const string Catalogue = "v2/objectsList.db";

    public static string CategoryPicture(string slug) => $"categories/{slug}.png";

    public static string AddonPreview(string slug) => $"addons/{slug}/preview.jpg";

    public static string AddonScreenshot(string slug, int number) => $"addons/{slug}/screens/{number}.jpg";

    public static string AddonFile(string slug) => $"addons/{slug}/{slug}.mcaddon";

    /// <summary>True for a key that can only name a file inside the bucket.</summary>
    public static bool IsSafe(string key) =>
        key.Length > 0
        && !key.StartsWith('/')
        && !key.Contains('\\')
        && !key.Contains(':')
        && !key.Any(char.IsControl)
        && key.Split('/').All(segment => segment.Length > 0 && segment != "." && segment != "..");
}
