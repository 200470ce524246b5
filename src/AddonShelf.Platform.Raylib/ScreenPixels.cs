using System.Runtime.InteropServices;
using AddonShelf.Platform.Media;
using static Raylib_cs.Raylib;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// Reads the back buffer a band of rows at a time straight into a PNG: a whole-window read and its
/// flipped copy and encoder buffers took some 5 MB of the C heap for a moment at each screenshot.
/// </summary>
internal static unsafe class ScreenPixels
{
    private const int BandRows = 16;
    private const uint Rgba = 0x1908; // GL_RGBA
    private const uint UnsignedByte = 0x1401; // GL_UNSIGNED_BYTE

    private static readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> s_readPixels = FindReadPixels();

    /// <summary>Whether the system's GL library gave its read function; without it the caller reads the screen whole.</summary>
    public static bool CanRead => s_readPixels != null;

    /// <summary>The window as drawn so far this frame, opaque, top row first.</summary>
    public static void WritePng(Stream output)
    {
        if (!CanRead) throw new InvalidOperationException("The GL library's read function was not found.");
        var scale = GetWindowScaleDPI();
        var width = (int)(GetScreenWidth() * scale.X);
        var height = (int)(GetScreenHeight() * scale.Y);
        var stride = width * 4;
        var band = new byte[stride * Math.Min(BandRows, height)];
        using var png = new PngWriter(output, width, height);
        for (var top = 0; top < height; top += BandRows)
        {
            var rows = Math.Min(BandRows, height - top);
            // GL counts rows from the bottom: this band starts that many rows above the window's lower edge.
            fixed (byte* pixels = band) s_readPixels(0, height - top - rows, width, rows, Rgba, UnsignedByte, pixels);
            for (var k = 0; k < rows; k++)
            {
                var row = band.AsSpan((rows - 1 - k) * stride, stride);
                // Alpha is blended into the colours already; a screenshot is opaque.
                for (var a = 3; a < stride; a += 4) row[a] = 255;
                png.WriteRow(row);
            }
        }
        png.Finish();
    }

    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> FindReadPixels()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, "glReadPixels", out var read)
            ? (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)read
            : null;
    }
}
