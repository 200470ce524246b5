namespace AddonShelf.Platform.Scenes;

/// <summary>
/// A layout template: builds a fresh subtree and returns the component at its root, the way a
/// prefab is copied. The subtree's creation hooks run inside <see cref="Instantiate"/>, after the
/// build has set every field.
/// </summary>
public sealed class Template<T> where T : Component
{
    private readonly Func<RectTransform?, Scene, T> _build;

    public Template(Func<RectTransform?, Scene, T> build) => _build = build;

    public T Instantiate(RectTransform? parent, Scene? scene = null)
    {
        var target = parent?.Scene ?? scene ?? Scene.Current
            ?? throw new InvalidOperationException("No scene to build the template in.");
        using (target.BeginCreation())
            return _build(parent, target);
    }
}
