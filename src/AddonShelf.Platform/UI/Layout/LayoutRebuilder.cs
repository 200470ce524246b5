using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Layout;

/// <summary>
/// Marks layouts for the once-a-frame rebuild, or rebuilds one now. A rebuild computes sizes children
/// first and sets rectangles parents first, the width pass before the height pass, so a text label
/// sized in width by its group reports its height for that width.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Queues the layout that <paramref name="rect"/> belongs to (walking up through groups) for this frame's rebuild.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect.SceneObject.IsDestroyed) return;
        var root = FindRoot(rect);
        if (root is not null) rect.Scene.Layout.MarkDirty(root);
    }

    /// <summary>Rebuilds the layout of <paramref name="rect"/> and everything it controls, now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => rect.Scene.Layout.Rebuild(rect);

    /// <summary>The topmost rectangle whose layout decides this one's, or null when none does.</summary>
    internal static RectTransform? FindRoot(RectTransform rect)
    {
        var root = rect;
        for (var parent = rect.Parent; parent is not null && HasLiveGroup(parent); parent = parent.Parent) root = parent;
        return root == rect && !HasLiveController(rect) ? null : root;
    }

    internal static bool HasLiveGroup(RectTransform rect)
    {
        foreach (var component in rect.SceneObject.Components)
            if (component is LayoutGroup && component.IsActiveAndEnabled) return true;
        return false;
    }

    internal static bool HasLiveController(RectTransform rect)
    {
        foreach (var component in rect.SceneObject.Components)
            if (component is ILayoutController && component.IsActiveAndEnabled) return true;
        return false;
    }
}
