/*
 * Creates a root object with a high-level canvas of its own, under whose Transform the banner and
 * full-screen views build their nodes. Create adds the canvas before the layer component, and the
 * Canvas property relies on it being there.
 */
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;

namespace AddonShelf.Platform.Services.Ads.Drawing;

/// <summary>The stand-in ads' own root canvas, drawn over the whole app.</summary>
internal sealed class StandInAdLayer : Component
{
    public const string ObjectName = "StandInAds";

    public static StandInAdLayer Create(Scene scene)
    {
        var root = new SceneObject(ObjectName, scene: scene);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrders.StandInAds;
        return root.AddComponent<StandInAdLayer>();
    }

    public Canvas Canvas => GetComponent<Canvas>()!;
}
