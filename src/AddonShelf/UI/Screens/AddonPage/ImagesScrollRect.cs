using AddonShelf.Platform.Scenes;
using AddonShelf.UI.Scrolls;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>
/// The screenshot strip: a pager with one picture per screenshot key. The first picture is added at
/// once and one more each following frame, so a long list does not build in a single frame.
/// </summary>
public sealed class ImagesScrollRect : Component
{
    private readonly Queue<string> _keysToAdd = new();
    private readonly List<ImageFromBucket> _images = new();
    private long _lastAddedFrame = -1;

    /// <summary>Layout setting: copied once per screenshot into the pager's content.</summary>
    public Template<ImageFromBucket>? ImageTemplate { get; set; }

    public FixedScrollRect ScrollRect { get; private set; } = null!;

    /// <summary>The pictures made so far, in key order.</summary>
    public IReadOnlyList<ImageFromBucket> Images => _images;

    protected override void Awake()
    {
        ScrollRect = GetComponent<FixedScrollRect>()
            ?? throw new InvalidOperationException($"The screenshot strip '{Name}' needs a pager on its object.");
    }

    /// <summary>Queues the keys after any still waiting; the first one waiting is added now.</summary>
    public void LoadImages(IReadOnlyList<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var key in keys) _keysToAdd.Enqueue(key);
        AddNextImage();
    }

    /// <summary>A copy of the template as the content's last page, loading the key's picture.</summary>
    public ImageFromBucket AddAndLoadImage(string key)
    {
        var template = ImageTemplate ?? throw new InvalidOperationException($"The screenshot strip '{Name}' has no picture template.");
        var image = template.Instantiate(ScrollRect.ScrollRect.Content!);
        _images.Add(image);
        image.Load(key);
        return image;
    }

    protected override void Update() => AddNextImage();

    protected override void OnDestroy() => _keysToAdd.Clear();

    private void AddNextImage()
    {
        // One picture a frame, however the calls of this frame came.
        if (_keysToAdd.Count == 0) return;
        Scene.RequestFrame();
        if (_lastAddedFrame == Scene.Time.FrameCount) return;
        _lastAddedFrame = Scene.Time.FrameCount;
        AddAndLoadImage(_keysToAdd.Dequeue());
    }
}
