using AddonShelf.Platform.Media;

namespace AddonShelf.Platform.Localization;

/// <summary>A picture that differs per locale (a flag, a localized banner), loaded as a sprite over the whole picture.</summary>
public sealed class LocalizedSprite : LocalizedAsset<Sprite>
{
    public LocalizedSprite(string table, string entry, TextureLoader? loader = null) : base(table, entry) => Loader = loader;

    /// <summary>The loader to use; the app's default one when null.</summary>
    public TextureLoader? Loader { get; set; }

    // Each call loads its own copy: a caller may dispose the texture when it is done with it.
    protected override Task<Sprite?> LoadAsync(string filePath, CancellationToken token) =>
        (Loader ?? TextureLoader.Default).LoadSpriteFromFileAsync(filePath, token);
}
