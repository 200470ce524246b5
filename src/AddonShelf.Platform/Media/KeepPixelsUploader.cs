namespace AddonShelf.Platform.Media;

/// <summary>With no graphics device (headless runs, tests) textures keep their pixels in memory.</summary>
public sealed class KeepPixelsUploader : ITextureUploader
{
    public static readonly KeepPixelsUploader Instance = new();

    public void Upload(Texture2D texture) { }
    public void Release(Texture2D texture) { }
}
