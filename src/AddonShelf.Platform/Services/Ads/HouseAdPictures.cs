using AddonShelf.Platform.Media;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Services.Ads;

/// <summary>
/// Decodes each shipped picture once, when it is first asked for, and keeps it. The files are a few
/// kilobytes, so decoding on the interface thread keeps a load's timing to the scene clock alone.
/// </summary>
internal sealed class HouseAdPictures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new();
    private readonly ITextureUploader _uploader;
    private readonly ILogger _logger = AppLog.For<HouseAdPictures>();

    public HouseAdPictures(ITextureUploader uploader) => _uploader = uploader;

    public HouseAdCreative CreativeOf(HouseAd ad) => new(ad, Texture);

    /// <summary>The decoded picture of a shipped file; null when it cannot be read (logged once).</summary>
    public Texture2D? Texture(string fileName)
    {
        if (_textures.TryGetValue(fileName, out var cached)) return cached;
        Texture2D? texture = null;
        try
        {
            var path = HouseAds.PicturePath(fileName);
            using var bytes = NativeBuffer.ReadFile(path, TextureLoader.DefaultMaxFileBytes);
            var image = ImageDecoder.TryDecode(bytes.Span, ImageDecoder.DefaultMaxDimension, out var failure);
            if (image is null) _logger.LogError("Stand-in ad picture {File} not decoded: {Reason}", fileName, failure);
            else
            {
                texture = new Texture2D(image.Width, image.Height, image.Pixels);
                _uploader.Upload(texture);
                texture.OnDisposed += _uploader.Release;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.LogError("Stand-in ad picture {File} not read: {Reason}", fileName, e.Message);
        }
        _textures[fileName] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            texture?.Dispose();
        }
        _textures.Clear();
    }
}
