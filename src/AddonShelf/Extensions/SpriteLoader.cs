using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Extensions;

/// <summary>Reads local picture files into textures and sprites for the picture widgets.</summary>
public static class SpriteLoader
{
    private static readonly Vector2 _centerPivot = new(0.5f, 0.5f);

    /// <summary>
    /// The file's picture, or null when it cannot be read or decoded. The file is read and decoded on a
    /// worker thread; the interface thread checks once a frame whether that is done, and a cancelled
    /// token ends the load with <see cref="OperationCanceledException"/> at the next frame.
    /// </summary>
    public static Task<Texture2D?> LoadTextureFromFile(string filePath, CancellationToken token, Func<DrawnSize>? drawnSize = null) =>
        TextureLoader.Default.LoadTextureFromFileAsync(filePath, drawnSize, token);

    /// <summary>
    /// A sprite over the whole picture of the file, no larger than <paramref name="drawnSize"/> asks once it is
    /// decoded; fails with <see cref="InvalidDataException"/> when no picture could be loaded.
    /// </summary>
    public static async Task<Sprite> LoadSpriteFromFile(string path, CancellationToken token, Func<DrawnSize>? drawnSize = null)
    {
        var texture = await LoadTextureFromFile(path, token, drawnSize)
            ?? throw new InvalidDataException($"No picture could be loaded from '{path}'.");
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), _centerPivot, 100f);
    }
}
