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
/// (retrying with growing pauses while there is no network) and read from there afterwards, decoded at
/// the size it is drawn and shared through <see cref="TextureCache"/>; meanwhile the widget shows a spinner
/// over a tinted placeholder. Cards reuse it: <see cref="Cancel"/> stops the pending load so a late picture
/// never lands on the card's next addon, and the loading state gives the shown picture back to the cache.
/// A window resize that draws the picture larger than it was decoded reads it again at the new size.
/// </summary>
public sealed class ImageFromBucket : Component
{
    private Image _image = null!;
    private ImageSpriteController _imageSpriteController = null!;
    private CancellationTokenSource _cancellationToken = new();
    private TextureCache.TextureLease? _lease;
    private string? _shownKey;
    private ResizeSettle? _resizeSettle;

    /// <summary>The cache the pictures come from; the shared one unless a test gives its own.</summary>
    public TextureCache Cache { get; set; } = TextureCache.Default;

    /// <summary>Shown over the picture while it loads; set by the layout.</summary>
    public StaticRoundingLoadingElement? LoadingElement { get; set; }

    /// <summary>The placeholder's tint while loading; set by the layout.</summary>
    public Color LoadingImageColor { get; set; } = new(0.16f, 0.18f, 0.23f);

    /// <summary>
    /// Below 1: a picture of the same file already decoded with at least this share of the pixels asked for
    /// along each side is shown as it is, stretched a little, instead of being decoded again. Set by the layout.
    /// </summary>
    public float CloseSizeShare { get; set; } = 1f;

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
        _resizeSettle = new ResizeSettle(Scene, () => _lease is not null);
    }

    protected override void OnDestroy()
    {
        _resizeSettle?.Dispose();
        Cancel();
        ShowLease(null);
    }

    protected override void Update()
    {
        if (_resizeSettle?.TakeDue() != true) return;
        if (_shownKey is { } key && NeedsMorePixels()) Load(key);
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

    /// <summary>Whether the picture shown was decoded smaller than it is drawn now, and its file has more to give.</summary>
    internal bool NeedsMorePixels() => _lease is { } lease && ImageDownscaler.NeedsMorePixels(lease.Texture, _image.DrawnSize);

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
        ShowLease(null);
    }

    public void RemoveLoadingState()
    {
        IsInLoadingState = false;
        LoadingElement?.SceneObject.SetActive(false);
        _image.Color = Color.White;
    }

    /// <summary>
    /// The file of a key in the data folder: fetched when it is not there yet (retrying until it arrives or
    /// the token is cancelled). Null when the file is still missing: the data folder is full or cannot be written.
    /// </summary>
    public static async Task<string?> FetchFile(string key, CancellationToken token)
    {
        // A key the bucket loader refuses would be retried for ever.
        if (BucketKey.Problem(key) is { } problem) throw new ArgumentException($"Invalid picture key '{key}': {problem}.", nameof(key));
        using var bucketLoader = new FileLoaderFromBucket(key);
        var loader = new FileLoaderRestartOnError(bucketLoader);
        if (!File.Exists(loader.PathToFile)) await loader.Load(token);
        token.ThrowIfCancellationRequested();
        return File.Exists(loader.PathToFile) ? loader.PathToFile : null;
    }

    private async Task LoadAndShow(string key, CancellationToken token)
    {
        var path = await FetchFile(key, token);
        var lease = path is null ? null
            : (CloseSizeShare < 1f ? Cache.TryLeaseClose(path, _image.DrawnSize, CloseSizeShare) : null)
              ?? await Cache.LoadAsync(path, () => _image.DrawnSize, token);
        if (token.IsCancellationRequested)
        {
            // Superseded: this picture belongs to nobody here now.
            lease?.Dispose();
            token.ThrowIfCancellationRequested();
            return;
        }
        if (lease is null)
        {
            if (path is not null) throw new InvalidDataException($"No picture could be loaded from '{path}'.");
            SetFailedState();
            return;
        }
        RemoveLoadingState();
        _shownKey = key;
        ShowLease(lease);
    }

    /// <summary>The picture could not be had (the data folder cannot take it): the placeholder stays, the spinner stops.</summary>
    public void SetFailedState()
    {
        IsInLoadingState = false;
        LoadingElement?.SceneObject.SetActive(false);
        _image.Color = LoadingImageColor;
        ShowLease(null);
    }

    // The picture shown is held through its lease; the one it replaces is given back to the cache.
    private void ShowLease(TextureCache.TextureLease? lease)
    {
        var previous = _lease;
        _lease = lease;
        if (lease is null) _shownKey = null;
        _imageSpriteController.Sprite = lease is null ? null : Sprite.Create(lease.Texture);
        previous?.Dispose();
    }
}
