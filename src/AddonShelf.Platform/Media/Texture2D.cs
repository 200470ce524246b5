namespace AddonShelf.Platform.Media;

/// <summary>
/// A picture in RGBA8. Pixels arrive from a decoder on any thread; the backend uploads them on the
/// interface thread and may then drop the CPU copy.
/// </summary>
public sealed class Texture2D : IDisposable
{
    private readonly int _sourceWidth;
    private readonly int _sourceHeight;

    public Texture2D(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (pixels is not null && pixels.Length != width * height * 4)
            throw new ArgumentException("Pixel data must hold width x height RGBA8 values.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The size of the file's picture this was made from; larger than the texture when it was decoded smaller.</summary>
    public int SourceWidth { get => _sourceWidth > 0 ? _sourceWidth : Width; init => _sourceWidth = value; }

    public int SourceHeight { get => _sourceHeight > 0 ? _sourceHeight : Height; init => _sourceHeight = value; }

    /// <summary>Whether the texture holds fewer pixels than its source picture.</summary>
    public bool IsReduced => Width < SourceWidth || Height < SourceHeight;

    /// <summary>RGBA8 rows from the top; null once uploaded and released.</summary>
    public byte[]? Pixels { get; internal set; }

    /// <summary>The backend's handle once uploaded.</summary>
    public object? NativeHandle { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Raised once on dispose, so a backend can free its copy.</summary>
    public event Action<Texture2D>? OnDisposed;

    public void ReleasePixels() => Pixels = null;

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        OnDisposed?.Invoke(this);
        Pixels = null;
    }
}
