using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI;

/// <summary>Draws canvases by sorting order, children in sibling order, clipped by their viewports.</summary>
public static class SceneDrawer
{
    public static void Draw(Scene scene, IRenderer renderer)
    {
    }
}
