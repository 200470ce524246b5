namespace AddonShelf.Platform.Media;

/// <summary>
/// Moves decoded pixels to the graphics device. Both calls come on the interface thread: upload once a
/// texture is decoded, release when it is disposed.
/// </summary>
public interface ITextureUploader
{
    void Upload(Texture2D texture);
    void Release(Texture2D texture);
}
