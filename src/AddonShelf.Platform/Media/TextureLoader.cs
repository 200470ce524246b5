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
    /// The same, no larger than it is drawn (see <see cref="ImageDownscaler.TargetSize"/>): the drawn size is
    /// asked on the interface thread once the picture is decoded, a frame or more after the call, when the
    /// layout has placed it; a worker scales it down before the upload, so neither the device nor memory
    /// holds pixels nobody sees.
    /// </summary>
    public async Task<Texture2D?> LoadTextureFromFileAsync(string filePath, Func<DrawnSize>? drawnSize, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        var decoding = Task.Run(() => ReadAndDecode(filePath), CancellationToken.None);
        await EachFrameUntilDone(decoding, token);
        var (image, failure) = await decoding;
        if (image is null)
        {
            _logger.LogError("No texture from {Path}: {Reason}", filePath, failure);
            return null;
        }

        var (sourceWidth, sourceHeight) = (image.Width, image.Height);
        if (drawnSize is not null)
        {
            var (width, height) = ImageDownscaler.TargetSize(sourceWidth, sourceHeight, drawnSize());
            if (width < sourceWidth || height < sourceHeight)
            {
                var full = image;
                var scaling = Task.Run(() => ImageDownscaler.Downscale(full, width, height), CancellationToken.None);
                await EachFrameUntilDone(scaling, token);
                image = await scaling;
            }
        }

        var texture = new Texture2D(image.Width, image.Height, image.Pixels) { SourceWidth = sourceWidth, SourceHeight = sourceHeight };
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
    private static async Task EachFrameUntilDone(Task work, CancellationToken token)
    {
        while (true)
        {
            await Task.Yield();
            token.ThrowIfCancellationRequested();
            if (work.IsCompleted) return;
        }
    }

    private (DecodedImage? Image, string? Failure) ReadAndDecode(string filePath)
    {
        try
        {
            var info = new FileInfo(filePath);
            if (!info.Exists) return (null, "the file does not exist");
            if (info.Length > MaxFileBytes) return (null, $"the file of {info.Length} bytes is larger than the allowed {MaxFileBytes}");
            var bytes = File.ReadAllBytes(filePath);
            var image = ImageDecoder.TryDecode(bytes, MaxDimension, out var failure);
            return (image, failure);
        }
        catch (Exception e)
        {
            return (null, $"the file could not be read ({e.Message})");
        }
    }
}
