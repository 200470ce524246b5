using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;

namespace AddonShelf.Bridge;

/// <summary>
/// The canvas above every page, dialog and dropdown where the system's own messages are drawn. Made
/// the first time something is shown in a scene and kept.
/// </summary>
public sealed class SystemLayer : Component
{
    /// <summary>Above the app's pages and its dropdown lists (30000).</summary>
    public const int SortingOrder = 32000;

    private static SystemLayer? s_layer;

    /// <summary>The layer of the running scene; null when no scene runs.</summary>
    public static SystemLayer? ForCurrentScene()
    {
        var scene = Scene.Current;
        if (scene is null) return null;
        if (s_layer is { IsDestroyed: false } layer && layer.Scene == scene) return layer;
        using (scene.BeginCreation())
        {
            var root = new SceneObject("SystemLayerCanvas", null, scene);
            var canvas = root.AddComponent<Canvas>();
            canvas.SortingOrder = SortingOrder;
            s_layer = root.AddComponent<SystemLayer>();
        }
        return s_layer;
    }
}
