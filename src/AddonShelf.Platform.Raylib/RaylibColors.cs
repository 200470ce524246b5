/*
 * Turns the renderer's float colour channels into Raylib's byte colour.
 */
using RlColor = Raylib_cs.Color;

namespace AddonShelf.Platform.Raylib;

internal static class RaylibColors
{
    public static RlColor ToRaylib(this Rendering.Color color) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// 0.5 gives 127.5, rounded to 128; 1.2 clamps to 255 instead of wrapping.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
