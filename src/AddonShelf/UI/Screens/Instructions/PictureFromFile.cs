using AddonShelf.Extensions;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.Instructions;

/// <summary>
/// Shows a picture file on the image of its object. The file is read in the background and decoded at
/// the size the image is drawn (again, larger, after a resize that draws it larger); the texture belongs
/// to this component and is freed with it. A picture that cannot be read hides its object, so no empty
/// frame stands between the steps, and the failure is reported.
/// </summary>
public sealed class PictureFromFile : Component
{
    private CancellationTokenSource? _load;
    private Texture2D? _texture;
    private string? _path;
    private ResizeSettle? _resizeSettle;
    private bool _isLoadWaiting;

    /// <summary>
    /// Setting it starts loading that file (with <see cref="LoadsWhenShown"/>: once the object is shown or
    /// <see cref="LoadAhead"/> is called); null shows nothing.
    /// </summary>
    public string? Path
    {
        get => _path;
        set
        {
            _path = value;
            if (LoadsWhenShown)
            {
                CancelLoad();
                _isLoadWaiting = true;
            }
            else Load();
        }
    }

    /// <summary>
    /// Whether the file waits until the object is shown: pictures of screens that may never be seen are not
    /// decoded side by side at start. Set before <see cref="Path"/>.
    /// </summary>
    public bool LoadsWhenShown { get; set; }

    /// <summary>Starts a load that waits for the object to be shown now, so the picture is there when it is.</summary>
    public void LoadAhead()
    {
        if (!_isLoadWaiting) return;
        _isLoadWaiting = false;
        Load();
    }

    /// <summary>Whether the file's picture is on the image.</summary>
    public bool IsShown => _texture is not null;

    protected override void Awake()
    {
        _resizeSettle = new ResizeSettle(Scene, () => _texture is not null);
    }

    protected override void OnDestroy()
    {
        _resizeSettle?.Dispose();
        CancelLoad();
        FreeTexture();
    }

    protected override void Update()
    {
        if (_isLoadWaiting && SceneObject.ActiveInHierarchy) LoadAhead();
        if (_resizeSettle?.TakeDue() != true) return;
        if (_texture is not null && GetComponent<Image>() is { } image && ImageDownscaler.NeedsMorePixels(_texture, image.DrawnSize)) Load();
    }

    private void Load()
    {
        CancelLoad();
        if (string.IsNullOrEmpty(_path)) return;
        _load = new CancellationTokenSource();
        LoadAsync(_path, _load.Token).DontIgnoreException();
    }

    private async Task LoadAsync(string path, CancellationToken token)
    {
        Sprite sprite;
        try
        {
            var image = GetComponent<Image>();
            sprite = await SpriteLoader.LoadSpriteFromFile(path, token, image is null ? null : () => image.DrawnSize);
        }
        catch (InvalidDataException)
        {
            if (!IsDestroyed) SceneObject.SetActive(false);
            throw;
        }
        if (token.IsCancellationRequested || IsDestroyed)
        {
            sprite.Texture.Dispose();
            return;
        }
        FreeTexture();
        _texture = sprite.Texture;
        if (GetComponent<ImageSpriteController>() is { } controller) controller.Sprite = sprite;
        else if (GetComponent<Image>() is { } image) image.Sprite = sprite;
    }

    private void CancelLoad()
    {
        _load?.Cancel();
        _load?.Dispose();
        _load = null;
    }

    private void FreeTexture()
    {
        if (GetComponent<Image>() is { } image && image.Sprite?.Texture == _texture) image.Sprite = null;
        _texture?.Dispose();
        _texture = null;
    }
}
