using AddonShelf.Platform.Media;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.Platform.Services.Ads;

/// <summary>A loaded house ad: its texts and its decoded pictures (null when a file could not be read).</summary>
public sealed record HouseAdCreative(HouseAd Ad, Texture2D? Icon, Texture2D? Image);
