using AddonShelf.Platform.Scenes;

namespace AddonShelf.Extensions;

public static class TransformExtensions
{
    /// <summary>The children in sibling order, as a snapshot that stays valid while they are moved or destroyed.</summary>
    public static RectTransform[] GetChilds(this RectTransform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.Children.ToArray();
    }

    /// <summary>Destroys every child's object at the end of the frame, as any destroy does.</summary>
    public static void DestroyAllChilds(this RectTransform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        foreach (var child in transform.GetChilds()) SceneObject.Destroy(child.SceneObject);
    }

    /// <summary>
    /// Moves the object to the second-to-last place among its siblings (the scene's roots for an object
    /// without parent); with fewer than two siblings nothing changes.
    /// </summary>
    public static void SetAsPrenultimateSibling(this RectTransform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var count = transform.Parent?.ChildCount ?? transform.Scene.Roots.Count;
        if (count < 2) return;
        transform.SetSiblingIndex(count - 2);
    }
}
