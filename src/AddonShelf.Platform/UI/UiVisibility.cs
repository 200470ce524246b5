using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI;

/// <summary>Whether the user can see an object: what scripts and dumps mean by "visible".</summary>
public static class UiVisibility
{
    /// <summary>
    /// Active, under an enabled canvas, with an effective opacity above 0, and with some of its
    /// rectangle on screen and inside every mask above it.
    /// </summary>
    public static bool IsVisible(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed || !sceneObject.ActiveInHierarchy) return false;
        if (WidgetGroup.EffectiveAlpha(sceneObject) <= 0) return false;
        var area = VisibleWorldRect(sceneObject);
        return area is { Width: > 0, Height: > 0 };
    }

    /// <summary>The part of the object's world rectangle left after the screen and the masks above; null outside any canvas.</summary>
    public static Rect? VisibleWorldRect(SceneObject sceneObject)
    {
        var screen = sceneObject.Scene.ScreenSize;
        var area = sceneObject.Transform.WorldRect.Intersect(new Rect(0, 0, screen.X, screen.Y));
        var underCanvas = false;
        for (var node = sceneObject.Parent; node is not null; node = node.Parent)
        {
            var mask = node.GetComponent<RectMask>();
            if (mask is not null && mask.IsActiveAndEnabled) area = area.Intersect(mask.WorldClip);
        }
        // A switched-off canvas anywhere above hides the subtree, as in drawing.
        for (var node = sceneObject; node is not null; node = node.Parent)
        {
            var canvas = node.GetComponent<Canvas>();
            if (canvas is null) continue;
            if (!canvas.Enabled) return null;
            underCanvas = true;
        }
        return underCanvas ? area : null;
    }
}
