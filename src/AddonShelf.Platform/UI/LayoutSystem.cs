using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Layout;

namespace AddonShelf.Platform.UI;

/// <summary>
/// Rebuilds, at frame step 7, the layouts marked dirty since the last frame: marked on request
/// (a text or a layout setting changed), and found by polling each live group and fitter for a
/// change of its size, its children or their activity, which nobody reports. Marking a layout twice
/// rebuilds it once.
/// </summary>
public sealed class LayoutSystem
{
    // A rebuild can resize a fitter that another layout depends on; a few passes settle such chains.
    private const int MaxPasses = 4;

    private readonly Scene _scene;
    private readonly List<ILayoutWatched> _watched = new();
    private readonly Dictionary<ILayoutWatched, int> _signatures = new();
    private readonly HashSet<RectTransform> _dirty = new();
    private readonly List<RectTransform> _batch = new();
    private readonly List<ILayoutWatched> _touched = new();

    public LayoutSystem(Scene scene) => _scene = scene;

    /// <summary>Roots rebuilt so far; tests read it to see that repeated marks cost one rebuild.</summary>
    public int RebuildCount { get; private set; }

    public bool IsDirty(RectTransform root) => _dirty.Contains(root);

    internal void MarkDirty(RectTransform root) => _dirty.Add(root);

    /// <summary>Rebuilds now the layout <paramref name="rect"/> belongs to, when it is waiting for this frame's rebuild.</summary>
    internal void RebuildNowIfDirty(RectTransform rect)
    {
        var root = LayoutRebuilder.FindRoot(rect);
        if (root is not null && _dirty.Remove(root)) Rebuild(root);
    }

    internal void Watch(ILayoutWatched item)
    {
        if (_signatures.ContainsKey(item)) return;
        _watched.Add(item);
        _signatures[item] = 0;
        LayoutRebuilder.MarkLayoutForRebuild(item.Transform);
    }

    internal void Unwatch(ILayoutWatched item)
    {
        if (!_signatures.Remove(item)) return;
        _watched.Remove(item);
        // Whatever it laid out, or the group around it, must settle without it.
        if (!item.Transform.SceneObject.IsDestroyed) LayoutRebuilder.MarkLayoutForRebuild(item.Transform);
        else if (item.Transform.Parent is { } parent) LayoutRebuilder.MarkLayoutForRebuild(parent);
    }

    internal void RebuildDirty()
    {
        for (var pass = 0; pass < MaxPasses; pass++)
        {
            foreach (var item in _watched)
                if (item.LayoutSignature() != _signatures[item]) LayoutRebuilder.MarkLayoutForRebuild(item.Transform);
            if (_dirty.Count == 0) return;

            _batch.Clear();
            _batch.AddRange(_dirty);
            _dirty.Clear();
            _batch.Sort((a, b) => Depth(a).CompareTo(Depth(b)));
            foreach (var root in _batch)
                if (!root.SceneObject.IsDestroyed && root.SceneObject.ActiveInHierarchy) Rebuild(root);
        }
    }

    internal void Rebuild(RectTransform root)
    {
        RebuildCount++;
        _touched.Clear();
        Calculate(root, Axis.Horizontal);
        Control(root, Axis.Horizontal);
        Calculate(root, Axis.Vertical);
        Control(root, Axis.Vertical);
        foreach (var item in _touched)
            if (_signatures.ContainsKey(item)) _signatures[item] = item.LayoutSignature();
    }

    private static void Calculate(RectTransform rect, Axis axis)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        // Below a group, children's sizes feed the group; elsewhere a subtree is its own layout.
        if (LayoutRebuilder.HasLiveGroup(rect))
            foreach (var child in rect.Children) Calculate(child, axis);
        foreach (var component in rect.SceneObject.Components)
        {
            if (component is not ILayoutElement element || !component.IsActiveAndEnabled) continue;
            if (axis == Axis.Horizontal) element.CalculateLayoutInputHorizontal();
            else element.CalculateLayoutInputVertical();
        }
    }

    private void Control(RectTransform rect, Axis axis)
    {
        if (!rect.SceneObject.ActiveInHierarchy || !LayoutRebuilder.HasLiveController(rect)) return;
        // Sizes before places: the object's own fitters, then its children's (a group places a child
        // by the size the child's fitter gives it), then the groups; then the children's subtrees.
        RunControllers(rect, axis, selfControllers: true);
        if (LayoutRebuilder.HasLiveGroup(rect))
            foreach (var child in rect.Children)
                if (child.SceneObject.ActiveInHierarchy) RunControllers(child, axis, selfControllers: true);
        RunControllers(rect, axis, selfControllers: false);
        foreach (var child in rect.Children) Control(child, axis);
    }

    private void RunControllers(RectTransform rect, Axis axis, bool selfControllers)
    {
        foreach (var component in rect.SceneObject.Components)
        {
            if (component is not ILayoutController controller || !component.IsActiveAndEnabled) continue;
            if ((component is ILayoutSelfController) != selfControllers) continue;
            if (axis == Axis.Horizontal) controller.SetLayoutHorizontal();
            else controller.SetLayoutVertical();
            if (axis == Axis.Vertical && component is ILayoutWatched watched) _touched.Add(watched);
        }
    }

    private static int Depth(RectTransform rect)
    {
        var depth = 0;
        for (var node = rect.Parent; node is not null; node = node.Parent) depth++;
        return depth;
    }
}
