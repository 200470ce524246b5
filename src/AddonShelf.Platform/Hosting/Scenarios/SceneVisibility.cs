using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;

namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>What a script means by visible: active, effective opacity above 0, and on screen.</summary>
public static class SceneVisibility
{
    public static bool IsVisible(SceneObject sceneObject) =>
        sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed
        && WidgetGroup.EffectiveAlpha(sceneObject) > 0f
        && IsOnScreen(sceneObject);

    /// <summary>Some of the rectangle lies inside the window; an empty rectangle counts by its point.</summary>
    public static bool IsOnScreen(SceneObject sceneObject)
    {
        var rect = sceneObject.Transform.WorldRect;
        var screen = new Rect(0, 0, sceneObject.Scene.ScreenSize.X, sceneObject.Scene.ScreenSize.Y);
        if (rect.Width <= 0 || rect.Height <= 0) return screen.Contains(rect.Center);
        return screen.Overlaps(rect);
    }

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
