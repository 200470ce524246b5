using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Startup;
using AddonShelf.UI.Core;
using AddonShelf.UI.Core.Animations;

namespace AddonShelf.UI.Theme;

/// <summary>
/// The object every full-screen page's layout starts from: named after its container class, filling the
/// canvas over the app background, with the widget group and slide animator the container looks for and
/// the page's flags applied.
/// </summary>
public static class PageRoot
{
    public static TContainer Simple<TContainer>(RectTransform? parent, Scene scene, SimplePageAnimationParameters slides,
        PageFlagsSettings flags) where TContainer : SimplePageElementsContainer, new()
    {
        var root = new SceneObject(typeof(TContainer).Name, parent, scene);
        root.Transform.Apply(Place.Fill());
        root.AddComponent<WidgetGroup>();
        root.AddComponent<Image>().Color = AppTheme.Colors.Background;
        root.AddComponent<SimplePagePositionAnimator>().Animations = slides;
        var container = root.AddComponent<TContainer>();
        container.IsHideByEscape = flags.IsHideByEscape;
        container.IsShowInterAdAfterHide = flags.IsShowInterAdAfterHide;
        return container;
    }
}
