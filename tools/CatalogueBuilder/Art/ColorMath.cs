/*
 * Adjusts colours for the voxel art and gives each voxel a slight brightness change. The results
 * pass through ClampByte, so a factor above 1 saturates instead of wrapping: 200 scaled by 1.3
 * gives 255, not 4.
 */
using SkiaSharp;

namespace CatalogueBuilder.Art;

public static class ColorMath
{
    public static SKColor Scale(this SKColor c, float f) => new(
        ClampByte(c.Red * f), ClampByte(c.Green * f), ClampByte(c.Blue * f), c.Alpha);

    public static SKColor Mix(this SKColor a, SKColor b, float t) => new(
        ClampByte(a.Red + (b.Red - a.Red) * t),
        ClampByte(a.Green + (b.Green - a.Green) * t),
        ClampByte(a.Blue + (b.Blue - a.Blue) * t),
        ClampByte(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The byte argument selects SKColor's own WithAlpha; passing a float here would call this
    /// method again without end.
    /// </summary>
    public static SKColor WithAlpha(this SKColor c, float alpha) => c.WithAlpha(ClampByte(alpha * 255));

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>A stable small variation per voxel so flat faces read as blocks.</summary>
    public static float Jitter(int x, int y, int z, float amount)
    {
        // The products may overflow and wrap, which only helps the mixing. The low 16 bits become
        // a factor between 1 - amount and 1 + amount, the same for a given position on each run.
        var h = (uint)(x * 73856093 ^ y * 19349663 ^ z * 83492791);
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        return 1f + ((h & 0xFFFF) / 65535f - 0.5f) * 2f * amount;
    }

    private static byte ClampByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
