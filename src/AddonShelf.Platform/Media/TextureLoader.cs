using System.Runtime.CompilerServices;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI.Drawing;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Media;

/// <summary>
/// Loads local picture files into textures: reading and decoding on a worker thread, then the upload on
/// the caller's (interface) thread. The load checks once per frame whether the worker is done and
/// whether the token was cancelled, so a cancelled load ends at the next frame.
/// </summary>
public sealed class TextureLoader
{
    // Bigger files are refused before they are read; the dimension cap guards the decoded size.
    public const long DefaultMaxFileBytes = 64L * 1024 * 1024;

    private static TextureLoader? s_default;
    private readonly ILogger _logger;

    public TextureLoader(ITextureUploader? uploader = null, ILogger? logger = null,
        int maxDimension = ImageDecoder.DefaultMaxDimension, long maxFileBytes = DefaultMaxFileBytes)
    {
        Uploader = uploader ?? KeepPixelsUploader.Instance;
        _logger = logger ?? AppLog.For<TextureLoader>();
        MaxDimension = maxDimension;
        MaxFileBytes = maxFileBytes;
    }

    /// <summary>The loader the app uses; the window backend installs one with its uploader.</summary>
    public static TextureLoader Default
    {
        get => s_default ??= new TextureLoader();
        set => s_default = value;
    }

    public ITextureUploader Uploader { get; }
    public int MaxDimension { get; }
    public long MaxFileBytes { get; }

    /// <summary>
    /// The file's picture as an uploaded texture, or null (with a log line) when it cannot be read or decoded.
    /// Throws <see cref="OperationCanceledException"/> at the next frame once the token is cancelled.
    /// </summary>
    public Task<Texture2D?> LoadTextureFromFileAsync(string filePath, CancellationToken token = default) =>
        LoadTextureFromFileAsync(filePath, null, token);

    /// <summary>
    /// The same, no larger than it is drawn (see <see cref="ImageDownscaler.TargetSize"/>). The drawn size is
    /// asked on the interface thread at the call and each frame while the file decodes (a layout may place the
    /// picture a frame or more after the call); the worker decodes for the latest size it was given, so full-size
    /// pixels never outlive that one step (a PNG's never exist, see <see cref="ImageDecoder"/>). When no size was
    /// known yet, the worker hands over the full-size pixels as the decoder made them (native memory, never
    /// copied), scaled for the size drawn once it is done and then freed. Should that size want other pixels
    /// than the worker made, the picture is made again for it. Neither the device nor memory holds pixels
    /// nobody sees.
    /// </summary>
    public async Task<Texture2D?> LoadTextureFromFileAsync(string filePath, Func<DrawnSize>? drawnSize, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        var latest = new LatestDrawnSize();
        var keepsSource = drawnSize is not null;
        if (keepsSource) latest.Set(drawnSize!());
        var decoding = Task.Run(() => ReadDecodeAndScale(filePath, latest.Get, keepsSource), CancellationToken.None);
        try
        {
            await EachFrameUntilDone(decoding, token, drawnSize is null ? null : () => latest.Set(drawnSize()));
        }
        catch (OperationCanceledException)
        {
            _ = decoding.ContinueWith(done => done.Result.Source?.Dispose(), CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            throw;
        }
        var result = await decoding;
        if (result.Image is null && result.Source is null)
        {
            _logger.LogError("No texture from {Path}: {Reason}", filePath, result.Failure);
            return null;
        }

        var image = result.Image;
        var (sourceWidth, sourceHeight) = (result.SourceWidth, result.SourceHeight);
        var (width, height) = drawnSize is null ? (sourceWidth, sourceHeight) : ImageDownscaler.TargetSize(sourceWidth, sourceHeight, drawnSize());
        Task<Decoded>? redo = null;
        if (result.Source is { } source)
        {
            // The task owns the source from here on and frees it whatever becomes of this load.
            redo = Task.Run(() =>
            {
                using (source) return new Decoded(ImageDownscaler.Downscale(source.Span, sourceWidth, sourceHeight, width, height), null, null, sourceWidth, sourceHeight);
            }, CancellationToken.None);
        }
        else if (image is not null && (width != image.Width || height != image.Height))
        {
            var decoded = image;
            var isSource = decoded.Width == sourceWidth && decoded.Height == sourceHeight;
            // From the source when the worker kept it; else the file once more, so the picture looks as
            // if it had been scaled for this size from the start.
            redo = isSource
                ? Task.Run(() => new Decoded(ImageDownscaler.Downscale(decoded, width, height), null, null, sourceWidth, sourceHeight), CancellationToken.None)
                : Task.Run(() => ReadDecodeAndScale(filePath, () => new DrawnSize(width, height), keepsSource: false), CancellationToken.None);
        }
        if (redo is not null)
        {
            await EachFrameUntilDone(redo, token, null);
            var again = await redo;
            if (again.Image is null)
            {
                _logger.LogError("No texture from {Path}: {Reason}", filePath, again.Failure);
                return null;
            }
            image = again.Image;
        }

        var texture = new Texture2D(image!.Width, image.Height, image.Pixels) { SourceWidth = sourceWidth, SourceHeight = sourceHeight };
        try
        {
            Uploader.Upload(texture);
        }
        catch (Exception e)
        {
            _logger.LogError(e, "The texture from {Path} could not be uploaded.", filePath);
            texture.Dispose();
            return null;
        }
        texture.OnDisposed += Uploader.Release;
        return texture;
    }

    /// <summary>A sprite over the whole loaded texture with a centred pivot, or null when no texture was loaded.</summary>
    public async Task<Sprite?> LoadSpriteFromFileAsync(string filePath, CancellationToken token = default, Func<DrawnSize>? drawnSize = null)
    {
        var texture = await LoadTextureFromFileAsync(filePath, drawnSize, token);
        return texture is null ? null : Sprite.Create(texture);
    }

    // Yielding posts to the interface thread's context: one turn of this loop per frame.
    private static async Task EachFrameUntilDone(Task work, CancellationToken token, Action? eachFrame)
    {
        while (true)
        {
            await Task.Yield();
            token.ThrowIfCancellationRequested();
            if (work.IsCompleted) return;
            eachFrame?.Invoke();
        }
    }

    /// <summary>
    /// Reads the file and decodes it for the drawn size <paramref name="drawnSize"/> gives at that moment (none:
    /// the source size), all in one step on the calling thread. With <paramref name="keepsSource"/> and no size
    /// known yet, the decoded full-size pixels are the result, for the caller to scale and free.
    /// </summary>
    private Decoded ReadDecodeAndScale(string filePath, Func<DrawnSize> drawnSize, bool keepsSource)
    {
        try
        {
            var info = new FileInfo(filePath);
            if (!info.Exists) return new Decoded(null, null, "the file does not exist", 0, 0);
            if (info.Length > MaxFileBytes)
                return new Decoded(null, null, $"the file of {info.Length} bytes is larger than the allowed {MaxFileBytes}", 0, 0);
            // The file's bytes stay in native memory too, freed once the picture is made.
            using var bytes = NativeBuffer.ReadFile(filePath, MaxFileBytes);
            var drawn = drawnSize();
            if (keepsSource && !drawn.IsKnown)
            {
                var pixels = ImageDecoder.TryDecodePixels(bytes.Span, MaxDimension, out var failure);
                return pixels is null ? new Decoded(null, null, failure, 0, 0) : new Decoded(null, pixels, null, pixels.Width, pixels.Height);
            }
            var image = ImageDecoder.TryDecode(bytes.Span, MaxDimension, drawn, out var source, out var why);
            return new Decoded(image, null, why, source.Width, source.Height);
        }
        catch (Exception e)
        {
            return new Decoded(null, null, $"the file could not be read ({e.Message})", 0, 0);
        }
    }

    /// <summary>A scaled picture, or the decoder's full-size pixels still to be scaled, or neither and why.</summary>
    private readonly record struct Decoded(DecodedImage? Image, NativePixels? Source, string? Failure, int SourceWidth, int SourceHeight);

    // The interface thread writes the size it last saw, the worker reads it once: one reference, swapped whole.
    private sealed class LatestDrawnSize
    {
        private StrongBox<DrawnSize>? _size;

        public void Set(DrawnSize size) => Volatile.Write(ref _size, new StrongBox<DrawnSize>(size));

        public DrawnSize Get() => Volatile.Read(ref _size)?.Value ?? default;
    }
}
