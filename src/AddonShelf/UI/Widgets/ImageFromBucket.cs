using AddonShelf.Extensions;
using AddonShelf.FileLoaders;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI.Drawing;
using Microsoft.Extensions.Logging;

namespace AddonShelf.UI.Widgets;

/// <summary>
/// A picture given by its key on the content server. The file is fetched once into the data folder
/// (retrying with growing pauses while there is no network) and read from there afterwards; meanwhile
/// the widget shows a spinner over a tinted placeholder. Cards reuse it: <see cref="Cancel"/> stops the
/// pending load so a late picture never lands on the card's next addon.
/// </summary>
public sealed class ImageFromBucket : Component
{
    private Image _image = null!;
    private ImageSpriteController _imageSpriteController = null!;
    private CancellationTokenSource _cancellationToken = new();
    private Sprite? _ownSprite;

    /// <summary>Shown over the picture while it loads; set by the layout.</summary>
    public StaticRoundingLoadingElement? LoadingElement { get; set; }

    /// <summary>The placeholder's tint while loading; set by the layout.</summary>
    public Color LoadingImageColor { get; set; } = new(0.16f, 0.18f, 0.23f);

    /// <summary>Whether a picture is being waited for (spinner on, tinted, no picture).</summary>
    public bool IsInLoadingState { get; private set; }

    /// <summary>The picture shown, if any.</summary>
    public Sprite? Sprite => _imageSpriteController.Sprite;

    protected override void Awake()
    {
        _image = GetComponent<Image>()
            ?? throw new InvalidOperationException($"The picture widget on '{Name}' needs an image on the same object.");
        _imageSpriteController = GetComponent<ImageSpriteController>()
            ?? throw new InvalidOperationException($"The picture widget on '{Name}' needs a sprite controller on the same object.");
        SetLoadingState();
    }

    protected override void OnDestroy()
    {
        Cancel();
        ReleaseOwnSprite();
    }

    /// <summary>
    /// Starts loading and showing the picture of the key; returns at once. A load still pending is
    /// cancelled first, so only the latest key can ever be shown. Failures are logged; the task need not
    /// be awaited.
    /// </summary>
    public Task Load(string key)
    {
        Cancel();
        // A key the bucket loader refuses would be retried for ever; it is refused here once, and the
        // placeholder stays.
        if (BucketKey.Problem(key) is { } problem)
        {
            AppLog.For<ImageFromBucket>().LogWarning("Picture key '{Key}' refused: {Problem}.", key, problem);
            SetLoadingState();
            return Task.CompletedTask;
        }
        var task = LoadAndShow(key, _cancellationToken.Token);
        task.Forget();
        return task;
    }

    /// <summary>Cancels the pending load and makes the widget ready for another; the visual state stays.</summary>
    public void Cancel()
    {
        _cancellationToken.Cancel();
        _cancellationToken.Dispose();
        _cancellationToken = new CancellationTokenSource();
    }

    public void SetLoadingState()
    {
        IsInLoadingState = true;
        LoadingElement?.SceneObject.SetActive(true);
        _image.Color = LoadingImageColor;
        ShowSprite(null);
    }

    public void RemoveLoadingState()
    {
        IsInLoadingState = false;
        LoadingElement?.SceneObject.SetActive(false);
        _image.Color = Color.White;
    }

    /// <summary>
    /// The picture of a key: fetched into the data folder when it is not there yet (retrying until it
    /// arrives or the token is cancelled), then decoded. Null when the file is still missing: the data
    /// folder is full or cannot be written.
    /// </summary>
    public static async Task<Sprite?> LoadSprite(string key, CancellationToken token)
    {
        // A key the bucket loader refuses would be retried for ever.
        if (BucketKey.Problem(key) is { } problem) throw new ArgumentException($"Invalid picture key '{key}': {problem}.", nameof(key));
        using var bucketLoader = new FileLoaderFromBucket(key);
        var loader = new FileLoaderRestartOnError(bucketLoader);
        if (!File.Exists(loader.PathToFile)) await loader.Load(token);
        token.ThrowIfCancellationRequested();
        if (!File.Exists(loader.PathToFile)) return null;
        return await SpriteLoader.LoadSpriteFromFile(loader.PathToFile, token);
    }

    private async Task LoadAndShow(string key, CancellationToken token)
    {
        var sprite = await LoadSprite(key, token);
        if (token.IsCancellationRequested)
        {
            // Superseded: this picture belongs to nobody now.
            sprite?.Texture.Dispose();
            token.ThrowIfCancellationRequested();
            return;
        }
        if (sprite is null)
        {
            SetFailedState();
            return;
        }
        RemoveLoadingState();
        ShowSprite(sprite);
    }

    /// <summary>The picture could not be had (the data folder cannot take it): the placeholder stays, the spinner stops.</summary>
    public void SetFailedState()
    {
        IsInLoadingState = false;
        LoadingElement?.SceneObject.SetActive(false);
        _image.Color = LoadingImageColor;
        ShowSprite(null);
    }

    private void ShowSprite(Sprite? sprite)
    {
        var previous = _ownSprite;
        _ownSprite = sprite;
        _imageSpriteController.Sprite = sprite;
        if (!ReferenceEquals(previous, sprite)) previous?.Texture.Dispose();
    }

    // Every picture this widget shows was decoded for it alone; letting go of one frees its texture.
    private void ReleaseOwnSprite()
    {
        _ownSprite?.Texture.Dispose();
        _ownSprite = null;
    }
}
