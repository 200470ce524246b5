namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>A banner's size in canvas units.</summary>
public readonly record struct AdmobAdSize(int Width, int Height)
{
    /// <summary>The standard phone banner.</summary>
    public static readonly AdmobAdSize Banner = new(320, 50);
}
