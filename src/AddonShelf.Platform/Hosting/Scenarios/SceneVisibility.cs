using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;

namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>Where scripts find and touch objects; visibility itself is the widgets' own query.</summary>
public static class SceneVisibility
{
    /// <summary>Active, under a canvas, effective opacity above 0, and partly on screen and inside its masks.</summary>
    public static bool IsVisible(SceneObject sceneObject) => UiVisibility.IsVisible(sceneObject);

    /// <summary>Window pixels from the top-left of the centre of the object's rectangle.</summary>
    public static System.Numerics.Vector2 WindowCenter(SceneObject sceneObject)
    {
        var center = sceneObject.Transform.WorldRect.Center;
        return new System.Numerics.Vector2(center.X, sceneObject.Scene.ScreenSize.Y - center.Y);
    }

    /// <summary>[x, y, w, h] in window pixels from the top-left.</summary>
    public static Rect WindowRect(SceneObject sceneObject)
    {
        var r = sceneObject.Transform.WorldRect;
        return new Rect(r.X, sceneObject.Scene.ScreenSize.Y - r.YMax, r.Width, r.Height);
    }
}
