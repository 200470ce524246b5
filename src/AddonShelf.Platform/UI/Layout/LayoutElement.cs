/*
 * Holds sizes set by hand for one object, which LayoutUtility reads when a parent group measures
 * it. Nothing is computed here: a setter stores a differing value and marks the layout for
 * rebuild, as enabling and disabling do. IgnoreLayout makes the parent group skip the object.
 */
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Layout;

/// <summary>Overrides the sizes an object reports to its layout group, or takes it out of the layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    /// <summary>
    /// -1 leaves a size undecided, since LayoutUtility skips values below 0; 0 is a real answer and
    /// can override a lower-priority component.
    /// </summary>
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1;
    private float _flexibleWidth = -1, _flexibleHeight = -1;
    /// <summary>
    /// Above a LayoutGroup's 0, so a size set here beats the one a group on the same object
    /// computes.
    /// </summary>
    private int _layoutPriority = 1;

    public bool IgnoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }
    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }
    public int LayoutPriority { get => _layoutPriority; set => Set(ref _layoutPriority, value); }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    protected internal override void OnEnable() => LayoutRebuilder.MarkLayoutForRebuild(Transform);
    protected internal override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild(Transform);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (SceneObject is not null) LayoutRebuilder.MarkLayoutForRebuild(Transform);
    }
}
