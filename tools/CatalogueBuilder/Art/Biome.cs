/*
 * Holds the colour sets of the landscapes and finds them by name. The table is filled once, when
 * the type is first used, with C parsing each hex string, so one malformed colour would make every
 * use of Biome fail. Callers who want a clear message for an unknown name go through Get.
 */
using SkiaSharp;

namespace CatalogueBuilder.Art;

/// <summary>Ground materials and sky of one kind of landscape.</summary>
public sealed record Biome(
    string Name,
    SKColor Top,
    SKColor Soil,
    SKColor Stone,
    SKColor SkyTop,
    SKColor SkyBottom,
    SKColor Foliage,
    SKColor? Water = null,
    bool EmissiveTop = false)
{
    /// <summary>
    /// The colours are positional: top, soil, stone, upper sky, lower sky, foliage, water. Swapping
    /// two still compiles. The key is written again as Name and the two must be kept equal by hand.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Biome> ByName = new Dictionary<string, Biome>
    {
        ["meadow"] = new("meadow", C("#6fbf4a"), C("#8a5a3b"), C("#7d7f86"), C("#3f8fe0"), C("#bfe6ff"), C("#3f9a3a"), C("#3d8fd6")),
        ["forest"] = new("forest", C("#4f9e3d"), C("#7a4e33"), C("#6c6f77"), C("#2f7bc4"), C("#cde9d6"), C("#2d7a34"), C("#2f7fb8")),
        ["snow"] = new("snow", C("#eef5fb"), C("#8f6a4e"), C("#8b93a3"), C("#5d8fd0"), C("#e4f0ff"), C("#3d6b55"), C("#7fb6e8")),
        ["desert"] = new("desert", C("#e7cf8d"), C("#d3b06a"), C("#b88f58"), C("#f0a64a"), C("#ffe7b8"), C("#5f9b3a"), C("#3aa4c9")),
        ["nether"] = new("nether", C("#9c3535"), C("#6e2424"), C("#4a1c22"), C("#3a0d16"), C("#b3442d"), C("#d9682a"), C("#ff8a1f"), false),
        ["end"] = new("end", C("#e9e3a6"), C("#cfc68a"), C("#a9a06c"), C("#1a1233"), C("#5b3c8f"), C("#b07de0"), C("#8a5cff")),
        ["ocean"] = new("ocean", C("#ead9a0"), C("#c9b27a"), C("#8d8a86"), C("#2a8fd8"), C("#aef0ff"), C("#4fae52"), C("#2e9ee0")),
        ["jungle"] = new("jungle", C("#4bb548"), C("#6b4a2d"), C("#5d6a5e"), C("#23a39a"), C("#d6ffd9"), C("#1f8a3a"), C("#28a6a0")),
        ["mushroom"] = new("mushroom", C("#9f7fa6"), C("#7a5a64"), C("#6f6a78"), C("#6a4fb5"), C("#f2c6ea"), C("#d64545"), C("#5a7fd6")),
        ["autumn"] = new("autumn", C("#b79a45"), C("#7a5236"), C("#76706b"), C("#d9774a"), C("#ffe0b0"), C("#d9661f"), C("#4a86b8")),
        ["cherry"] = new("cherry", C("#8ccf6a"), C("#8a5d44"), C("#8d8a92"), C("#e78fb3"), C("#fff0f6"), C("#f5a9c8"), C("#6fb4e6")),
        ["cave"] = new("cave", C("#6b6f78"), C("#55585f"), C("#3f4249"), C("#1d2433"), C("#4f5d73"), C("#4fd6c4"), C("#2f6fd6")),
    };

    /// <summary>
    /// Names match exactly, including case, so "Meadow" is rejected with an ArgumentException.
    /// </summary>
    public static Biome Get(string name) =>
        ByName.TryGetValue(name, out var biome) ? biome : throw new ArgumentException($"unknown biome '{name}'");

    private static SKColor C(string hex) => SKColor.Parse(hex);
}
