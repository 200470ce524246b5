using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI;

/// <summary>Rebuilds the layout groups and fitters marked dirty since the last frame.</summary>
public sealed class LayoutSystem
{
    private readonly Scene _scene;

    public LayoutSystem(Scene scene) => _scene = scene;

    internal void RebuildDirty()
    {
    }
}
