using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Drawing;

/// <summary>
/// Lists the graphics of a scene in drawing order: layers (root canvases and nested canvases that
/// override sorting) by sorting order, stable by scene order, each layer depth first in sibling order.
/// Hit testing walks the same list backwards, so what draws on top takes the touch.
/// </summary>
internal sealed class UiTraversal
{
    private readonly List<Canvas> _layers = new();
    private readonly List<RectTransform> _pathA = new();
    private readonly List<RectTransform> _pathB = new();

    private struct State
    {
        public float Alpha;
        public bool Blocks;
        public Rect Clip;
        public bool HasClip;
    }

    /// <summary>
    /// Fills <paramref name="entries"/>. For drawing, invisible subtrees are left out; for hit testing
    /// they stay, since an invisible group still takes touches unless it stops blocking them.
    /// </summary>
    public void Build(Scene scene, List<UiEntry> entries, bool forDrawing)
    {
        entries.Clear();
        CollectLayers(scene);
        foreach (var layer in _layers)
        {
            var state = AncestorState(layer.Transform.Parent);
            if (forDrawing && state.Alpha <= 0) continue;
            if (state.HasClip && IsEmpty(state.Clip)) continue;
            var order = layer.SortingOrder;
            if (state.HasClip) entries.Add(new UiEntry { Kind = UiEntryKind.PushClip, Clip = state.Clip, SortingOrder = order });
            Visit(layer.Transform, state, order, entries, forDrawing, isLayerRoot: true);
            if (state.HasClip) entries.Add(new UiEntry { Kind = UiEntryKind.PopClip, SortingOrder = order });
        }
    }

    private void CollectLayers(Scene scene)
    {
        _layers.Clear();
        var canvases = CanvasRegistry.For(scene).Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            if (canvas.OverrideSorting || canvas.IsRootCanvas) Insert(canvas);
        }
    }

    /// <summary>Insertion keeps equal orders in scene order, and layers are few.</summary>
    private void Insert(Canvas canvas)
    {
        var index = _layers.Count;
        while (index > 0 && Compare(_layers[index - 1], canvas) > 0) index--;
        _layers.Insert(index, canvas);
    }

    private int Compare(Canvas a, Canvas b)
    {
        var order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : CompareSceneOrder(a.Transform, b.Transform);
    }

    /// <summary>Depth-first position: an ancestor comes before its descendants, earlier siblings before later ones.</summary>
    private int CompareSceneOrder(RectTransform a, RectTransform b)
    {
        FillPath(a, _pathA);
        FillPath(b, _pathB);
        var common = Math.Min(_pathA.Count, _pathB.Count);
        for (var i = 0; i < common; i++)
        {
            if (_pathA[i] == _pathB[i]) continue;
            return SiblingIndex(_pathA[i]).CompareTo(SiblingIndex(_pathB[i]));
        }
        return _pathA.Count.CompareTo(_pathB.Count);
    }

    private static void FillPath(RectTransform node, List<RectTransform> path)
    {
        path.Clear();
        for (var t = node; t is not null; t = t.Parent) path.Add(t);
        path.Reverse();
    }

    private static int SiblingIndex(RectTransform node) => node.GetSiblingIndex();

    /// <summary>Groups and masks above a layer's root, for canvases nested under other widgets.</summary>
    private static State AncestorState(RectTransform? parent)
    {
        var state = new State { Alpha = 1f, Blocks = true };
        var groupsDone = false;
        for (var node = parent; node is not null; node = node.Parent)
        {
            var components = node.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!component.IsActiveAndEnabled) continue;
                if (!groupsDone && component is WidgetGroup group)
                {
                    state.Alpha *= group.Alpha;
                    state.Blocks &= group.BlocksRaycasts;
                    groupsDone = group.IgnoreParentGroups;
                }
                else if (component is RectMask mask)
                {
                    state.Clip = state.HasClip ? state.Clip.Intersect(mask.WorldClip) : mask.WorldClip;
                    state.HasClip = true;
                }
            }
        }
        return state;
    }

    private static void Visit(RectTransform node, State state, int order, List<UiEntry> entries, bool forDrawing, bool isLayerRoot)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy) return;
        var components = sceneObject.Components;

        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Canvas canvas && !isLayerRoot)
            {
                // A disabled canvas hides its subtree; an overriding one draws as its own layer.
                if (!canvas.Enabled || canvas.OverrideSorting) return;
            }
            else if (component is WidgetGroup group && group.IsActiveAndEnabled)
            {
                if (group.IgnoreParentGroups)
                {
                    state.Alpha = group.Alpha;
                    state.Blocks = group.BlocksRaycasts;
                }
                else
                {
                    state.Alpha *= group.Alpha;
                    state.Blocks &= group.BlocksRaycasts;
                }
            }
        }
        if (forDrawing && state.Alpha <= 0) return;

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            entries.Add(new UiEntry
            {
                Kind = UiEntryKind.Graphic,
                Graphic = graphic,
                Alpha = state.Alpha,
                BlocksRaycasts = state.Blocks,
                Clip = state.Clip,
                HasClip = state.HasClip,
                SortingOrder = order,
            });
        }

        var masked = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not RectMask mask || !mask.IsActiveAndEnabled || masked) continue;
            var clip = mask.WorldClip;
            state.Clip = state.HasClip ? state.Clip.Intersect(clip) : clip;
            state.HasClip = true;
            masked = true;
            entries.Add(new UiEntry { Kind = UiEntryKind.PushClip, Clip = clip, SortingOrder = order });
        }

        // Nothing below a mask with no area can be seen or touched.
        if (!(masked && IsEmpty(state.Clip)))
        {
            var children = node.ChildList;
            for (var i = 0; i < children.Count; i++)
                Visit(children[i], state, order, entries, forDrawing, isLayerRoot: false);
        }

        if (masked) entries.Add(new UiEntry { Kind = UiEntryKind.PopClip, SortingOrder = order });
    }

    private static bool IsEmpty(Rect rect) => rect.Width <= 0 || rect.Height <= 0;
}
