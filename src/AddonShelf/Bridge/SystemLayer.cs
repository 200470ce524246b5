using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Startup;

namespace AddonShelf.Bridge;

/// <summary>
/// The canvas above every page, dialog and dropdown where the system's own messages are drawn. Made
/// the first time something is shown in a scene and kept.
/// </summary>
public sealed class SystemLayer : Component
{
    private static readonly StaticSlot<SystemLayer?> s_layer = new();

    /// <summary>The layer of the running scene; null when no scene runs.</summary>
    public static SystemLayer? ForCurrentScene()
    {
        var scene = Scene.Current;
        if (scene is null) return null;
        if (s_layer.Value is { IsDestroyed: false } layer && layer.Scene == scene) return layer;
        using (scene.BeginCreation())
        {
            var root = new SceneObject("SystemLayerCanvas", null, scene);
            var canvas = root.AddComponent<Canvas>();
            canvas.SortingOrder = SortingOrders.SystemMessages;
            s_layer.Value = root.AddComponent<SystemLayer>();
        }
        return s_layer.Value;
    }
}
