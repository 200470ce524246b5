using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Layout;

/// <summary>Sizes its own rectangle to the layout size of its object (a group's or a text's).</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController, ILayoutWatched
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    public FitMode HorizontalFit { get => _horizontalFit; set => Set(ref _horizontalFit, value); }
    public FitMode VerticalFit { get => _verticalFit; set => Set(ref _verticalFit, value); }

    public void SetDirty()
    {
        if (SceneObject is not null && IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(Transform);
    }

    protected internal override void OnEnable() => Scene.Layout.Watch(this);
    protected internal override void OnDisable() => Scene.Layout.Unwatch(this);

    public void SetLayoutHorizontal() => Fit(Axis.Horizontal, _horizontalFit);
    public void SetLayoutVertical() => Fit(Axis.Vertical, _verticalFit);

    // Its size is an output; a change by anyone else is undone at the next rebuild.
    int ILayoutWatched.LayoutSignature() => Transform.Rect.Size.GetHashCode();

    private void Fit(Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(Transform, axis) : LayoutUtility.GetPreferredSize(Transform, axis);
        Transform.SetSizeWithCurrentAnchors(axis, size);
    }

    private void Set(ref FitMode field, FitMode value)
    {
        if (field == value) return;
        field = value;
        SetDirty();
    }
}
