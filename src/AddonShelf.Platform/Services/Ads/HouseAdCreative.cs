using AddonShelf.Platform.Media;

namespace AddonShelf.Platform.Services.Ads;

/// <summary>
/// A loaded house ad: its texts and its pictures (null when a file could not be read). A picture is decoded the
/// first time it is asked for, on the interface thread (the load asks for those its format draws): a banner shows
/// the icon alone and never needs the large image.
/// </summary>
public sealed class HouseAdCreative
{
    private readonly Func<string, Texture2D?> _picture;

    public HouseAdCreative(HouseAd ad, Func<string, Texture2D?> picture)
    {
        Ad = ad ?? throw new ArgumentNullException(nameof(ad));
        _picture = picture ?? throw new ArgumentNullException(nameof(picture));
    }

    public HouseAd Ad { get; }

    public Texture2D? Icon => _picture(Ad.IconFile);

    public Texture2D? Image => _picture(Ad.ImageFile);
}
