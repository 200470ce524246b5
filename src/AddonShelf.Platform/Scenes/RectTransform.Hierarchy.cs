using System.Numerics;

namespace AddonShelf.Platform.Scenes;

public sealed partial class RectTransform
{
    /// <summary>
    /// Moves the object under a new parent (null: a scene root). With <paramref name="worldPositionStays"/>
    /// the pivot keeps its world position and the object its world scale; otherwise the local layout
    /// values are kept as they are, relative to the new parent.
    /// </summary>
    public void SetParent(RectTransform? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent) return;
        if (newParent is not null)
        {
            if (newParent.Scene != Scene) throw new InvalidOperationException("Objects of two scenes cannot be joined.");
            for (var node = newParent; node is not null; node = node.Parent)
                if (node == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }

        var worldPosition = worldPositionStays ? Position : default;
        var worldScale = worldPositionStays ? LossyScale : default;
        var oldParent = Parent;

        Scene.Detach(this);
        Parent = newParent;
        ParentVersion++;
        Scene.Attach(this, newParent, -1);
        Invalidate();

        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector2.One;
            LocalScale = new Vector2(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y);
            Position = worldPosition;
        }

        Scene.OnParentChanged(this, oldParent);
    }

    public int GetSiblingIndex() => Scene.SiblingsOf(this).IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var siblings = Scene.SiblingsOf(this);
        var current = siblings.IndexOf(this);
        index = Math.Clamp(index, 0, siblings.Count - 1);
        if (index == current) return;
        siblings.RemoveAt(current);
        siblings.Insert(index, this);
        Invalidate();
        Parent?.RaiseChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public RectTransform? Find(string name)
    {
        foreach (var child in _children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    public bool IsChildOf(RectTransform other)
    {
        for (var node = this; node is not null; node = node.Parent)
            if (node == other) return true;
        return false;
    }

    internal List<RectTransform> ChildList => _children;

    /// <summary>Counts the moves to another parent, so a holder can tell that an object left and came back.</summary>
    internal int ParentVersion { get; private set; }

    internal void SetParentField(RectTransform? parent) => Parent = parent;

    internal void RaiseChildrenChanged()
    {
        foreach (var component in SceneObject.Components)
            if (!component.IsDestroyed) component.OnTransformChildrenChanged();
    }
}
