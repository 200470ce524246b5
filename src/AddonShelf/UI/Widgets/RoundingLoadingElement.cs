using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Tweening;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.UI.Widgets;

/// <summary>A spinning ring whose arc grows towards the progress it is given.</summary>
public class RoundingLoadingElement : Component
{
    protected RectTransform _imageTransform = null!;
    protected Sequence _fillAnimation = null!;

    /// <summary>The ring: a radial filled image; set by the layout.</summary>
    public Image? Image { get; set; }

    /// <summary>Degrees turned per 60 frames, counter-clockwise; negative turns clockwise. Set by the layout.</summary>
    public float RoundingSpeed { get; set; } = 60f;

    /// <summary>Seconds one fill tween takes; set by the layout.</summary>
    public float FillSpeed { get; set; } = 0.5f;

    /// <summary>The smallest arc shown, so the ring never vanishes; set by the layout.</summary>
    public float MinFillAmount { get; set; } = 0.05f;

    protected Image Ring => Image ?? throw new InvalidOperationException($"The loading element on '{Name}' has no image.");

    protected override void Awake()
    {
        _imageTransform = Ring.Transform;
        _fillAnimation = new Sequence();
    }

    protected override void Start() => ToBaseState();

    public void ToBaseState() => Ring.FillAmount = MinFillAmount;

    protected override void Update()
    {
        // A fixed step per frame, not per second: the spin is decoration and need not follow the clock.
        _imageTransform.LocalRotation = (_imageTransform.LocalRotation + RoundingSpeed / 60f) % 360f;
    }

    /// <summary>Replaces any running fill with a linear one to the value, never below <see cref="MinFillAmount"/>.</summary>
    public void UpdateProgress(float value)
    {
        _fillAnimation.Kill();
        _fillAnimation = FillTo(MathF.Max(value, MinFillAmount));
    }

    protected Sequence FillTo(float amount)
    {
        var ring = Ring;
        var sequence = Scene.Tweens.Sequence();
        sequence.Append(TweenShortcuts.FillAmount(() => ring.FillAmount, v => ring.FillAmount = v, amount, FillSpeed, ring.SceneObject));
        return sequence;
    }

    protected override void OnDestroy() => _fillAnimation?.Kill();
}
