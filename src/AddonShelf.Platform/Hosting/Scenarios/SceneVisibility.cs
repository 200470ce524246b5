using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;

namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>Where scripts find and touch objects; visibility itself is the widgets' own query.</summary>
public static class SceneVisibility
{
    /// <summary>Active, under a canvas, effective opacity above 0, and partly on screen and inside its masks.</summary>
    public static bool IsVisible(SceneObject sceneObject) => UiVisibility.IsVisible(sceneObject);

    /// <summary>The world rectangle left of the object after the window and the masks above it cut it.</summary>
    public static Rect VisibleWorldRect(SceneObject sceneObject) => UiVisibility.VisibleWorldRect(sceneObject) ?? sceneObject.Transform.WorldRect;

    /// <summary>The object's name after its parent's and grandparent's, enough to tell it in a failure.</summary>
    public static string PathOf(SceneObject sceneObject)
    {
        var names = new List<string>();
        for (var node = sceneObject; node is not null && names.Count < 3; node = node.Parent) names.Insert(0, node.Name);
        return string.Join("/", names);
    }

    /// <summary>[x, y, w, h] in window pixels from the top-left.</summary>
    public static Rect WindowRect(SceneObject sceneObject)
    {
        var r = sceneObject.Transform.WorldRect;
        return new Rect(r.X, sceneObject.Scene.ScreenSize.Y - r.YMax, r.Width, r.Height);
    }
}
