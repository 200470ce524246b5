namespace AddonShelf.Platform.Media;

/// <summary>Decoded RGBA8 rows from the top, outside the managed heap (see <see cref="NativeBuffer"/>).</summary>
public sealed class NativePixels : IDisposable
{
    private readonly NativeBuffer _buffer;

    internal NativePixels(int width, int height, NativeBuffer buffer)
    {
        if ((long)width * height * 4 != buffer.Length) throw new ArgumentException("The buffer must hold width x height RGBA8 values.", nameof(buffer));
        Width = width;
        Height = height;
        _buffer = buffer;
    }

    public int Width { get; }
    public int Height { get; }

    public ReadOnlySpan<byte> Span => _buffer.Span;

    public void Dispose() => _buffer.Dispose();
}
