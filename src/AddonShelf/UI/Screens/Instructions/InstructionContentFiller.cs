using AddonShelf.Extensions;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;

namespace AddonShelf.UI.Screens.Instructions;

/// <summary>
/// Turns a page's instruction items into widgets in its scroll view. Pictures load from their files in
/// the background; the loads stop and the textures are freed when the page goes.
/// </summary>
internal sealed class InstructionContentFiller : IDisposable
{
    private readonly CancellationTokenSource _cancellation = new();
    private readonly List<Texture2D> _textures = new();
    private bool _isDisposed;

    public void Fill(InstructionPageElementsContainer container, InstructionType instructionType)
    {
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        // Chosen before anything is added, so an unknown kind leaves the page empty.
        var items = container.ContentFor(instructionType);
        var content = container.TextScrollRect.Content!;
        foreach (var item in items)
        {
            if (item.IsText)
            {
                var label = container.TextTemplate.Instantiate(content);
                label.StringReference = item.Text;
            }
            else if (item.IsImage)
            {
                var image = container.ImageTemplate.Instantiate(content);
                ShowPicture(image, item.Image!, _cancellation.Token).DontIgnoreException();
            }
        }
    }

    public void Dispose()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        _cancellation.Cancel();
        _cancellation.Dispose();
        foreach (var texture in _textures) texture.Dispose();
        _textures.Clear();
    }

    private async Task ShowPicture(Image image, string path, CancellationToken token)
    {
        Sprite sprite;
        try
        {
            sprite = await SpriteLoader.LoadSpriteFromFile(path, token);
        }
        catch (InvalidDataException)
        {
            // An empty frame in the middle of the steps would look broken; the failure is still reported.
            if (!image.SceneObject.IsDestroyed) image.SceneObject.SetActive(false);
            throw;
        }
        if (_isDisposed || image.SceneObject.IsDestroyed)
        {
            sprite.Texture.Dispose();
            return;
        }
        _textures.Add(sprite.Texture);
        if (image.GetComponent<ImageSpriteController>() is { } controller) controller.Sprite = sprite;
        else image.Sprite = sprite;
    }
}
