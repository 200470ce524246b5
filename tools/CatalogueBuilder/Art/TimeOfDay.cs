/*
 * Derives the sky's colours and a darkness value for a time of day by mixing fixed tints into the
 * biome's own sky.
 */
using SkiaSharp;

namespace CatalogueBuilder.Art;

public enum TimeOfDay { Day, Golden, Dusk, Night }

/// <summary>
/// The last value, 0, 0.1, 0.45 or 1, drives star visibility, sun size, cloud opacity, vignette
/// strength and the renderer's NightFactor. Night uses the default arm.
/// </summary>
public static class TimeOfDayLook
{
    /// <summary>Sky colours for the moment, starting from the biome's own sky.</summary>
    public static (SKColor Top, SKColor Bottom, SKColor Sun, float Night) Sky(Biome biome, TimeOfDay time) => time switch
    {
        TimeOfDay.Day => (biome.SkyTop, biome.SkyBottom, SKColor.Parse("#fff6d8"), 0f),
        TimeOfDay.Golden => (biome.SkyTop.Mix(SKColor.Parse("#ff9a52"), 0.45f), biome.SkyBottom.Mix(SKColor.Parse("#ffd27a"), 0.55f), SKColor.Parse("#ffd08a"), 0.1f),
        TimeOfDay.Dusk => (biome.SkyTop.Mix(SKColor.Parse("#3b2a6b"), 0.6f), biome.SkyBottom.Mix(SKColor.Parse("#ff7f6a"), 0.55f), SKColor.Parse("#ffb08a"), 0.45f),
        _ => (biome.SkyTop.Mix(SKColor.Parse("#070b24"), 0.8f), biome.SkyBottom.Mix(SKColor.Parse("#253a6b"), 0.7f), SKColor.Parse("#e8f0ff"), 1f),
    };
}
