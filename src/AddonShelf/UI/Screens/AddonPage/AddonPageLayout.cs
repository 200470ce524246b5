using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Startup;
using AddonShelf.UI.Core.Animations;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>
/// The addon page on the 480 x 854 reference canvas. So far a header with back over the page's
/// background; the content goes in <c>Body</c>, under the header.
/// </summary>
public static class AddonPageLayout
{
    /// <summary>The back key closes the page; hiding it asks for no ad.</summary>
    public static PageFlagsSettings DefaultFlags { get; } = new() { IsHideByEscape = true, IsShowInterAdAfterHide = false };

    public const string BodyName = "Body";

    public static Template<AddonPageElementsContainer> Template(SimplePageAnimationParameters slides, PageFlagsSettings? flags = null)
    {
        ArgumentNullException.ThrowIfNull(slides);
        slides.Validate();
        flags ??= DefaultFlags;
        return new Template<AddonPageElementsContainer>((parent, scene) => Build(parent, scene, slides, flags));
    }

    private static AddonPageElementsContainer Build(RectTransform? parent, Scene scene, SimplePageAnimationParameters slides,
        PageFlagsSettings flags)
    {
        var root = new SceneObject(nameof(AddonPageElementsContainer), parent, scene);
        root.Transform.Apply(Place.Fill());
        root.AddComponent<WidgetGroup>();
        root.AddComponent<Image>().Color = AppTheme.Colors.Background;
        root.AddComponent<SimplePagePositionAnimator>().Animations = slides;
        var container = root.AddComponent<AddonPageElementsContainer>();
        container.IsHideByEscape = flags.IsHideByEscape;
        container.IsShowInterAdAfterHide = flags.IsShowInterAdAfterHide;
        var page = root.Transform;

        var header = LayoutKit.Panel(page, "Header", Place.Top(AppTheme.Size.Header), AppTheme.Colors.Background, radius: 0);
        container.BackButton = LayoutKit.IconButton(header.Transform, nameof(AddonPageElementsContainer.BackButton),
            Place.At(Place.MiddleLeft, new Vector2(AppTheme.Size.IconButton), new Vector2(AppTheme.Space.S, 0)), AppTheme.Glyphs.Back);
        LayoutKit.Node(page, BodyName, Place.Fill(0, AppTheme.Size.Header, 0, 0));
        return container;
    }
}
