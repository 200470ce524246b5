using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Layout;

/// <summary>
/// Keeps its rectangle at <see cref="AspectRatio"/> (width / height): one side follows the other, or
/// it fits inside or covers its parent, centred on the parent's own pivot point. Applies at once on
/// every setting change, and again whenever its own or its parent's size changes.
/// </summary>
public sealed class AspectRatioFitter : Component, ILayoutSelfController, ILayoutWatched
{
    private AspectMode _mode;
    private float _aspectRatio = 1;

    public enum AspectMode
    {
        None,
        WidthControlsHeight,
        HeightControlsWidth,
        FitInParent,
        EnvelopeParent,
    }

    public AspectMode Mode
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            _mode = value;
            SetDirty();
        }
    }

    public float AspectRatio
    {
        get => _aspectRatio;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "An aspect ratio must be a positive finite width / height.");
            if (_aspectRatio == value) return;
            _aspectRatio = value;
            SetDirty();
        }
    }

    public void SetDirty()
    {
        if (SceneObject is null || !IsActiveAndEnabled) return;
        UpdateRect();
        LayoutRebuilder.MarkLayoutForRebuild(Transform);
    }

    protected internal override void OnEnable()
    {
        Scene.Layout.Watch(this);
        UpdateRect();
    }

    protected internal override void OnDisable() => Scene.Layout.Unwatch(this);

    public void SetLayoutHorizontal() { }
    public void SetLayoutVertical() => UpdateRect();

    int ILayoutWatched.LayoutSignature() => HashCode.Combine(Transform.Rect.Size, Transform.ParentRect().Size);

    private void UpdateRect()
    {
        var t = Transform;
        switch (_mode)
        {
            case AspectMode.WidthControlsHeight:
                t.SetSizeWithCurrentAnchors(Axis.Vertical, t.Rect.Width / _aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                t.SetSizeWithCurrentAnchors(Axis.Horizontal, t.Rect.Height * _aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                var parent = t.ParentRect().Size;
                var parentIsWider = parent.Y > 0 && parent.X / parent.Y > _aspectRatio;
                // Fitting, the narrower side of the parent decides; covering, the wider one.
                var byHeight = parentIsWider == (_mode == AspectMode.FitInParent);
                var size = byHeight ? new Vector2(parent.Y * _aspectRatio, parent.Y) : new Vector2(parent.X, parent.X / _aspectRatio);
                t.AnchorMin = Vector2.Zero;
                t.AnchorMax = Vector2.One;
                t.AnchoredPosition = Vector2.Zero;
                t.SizeDelta = size - parent;
                break;
        }
    }
}
