using AddonShelf.Platform.Scenes;
using AddonShelf.Startup;
using AddonShelf.UI.Core.Animations;
using AddonShelf.UI.Screens.AddonsList;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.FavoritesList;

/// <summary>The favourites page on the 480 x 854 reference canvas: a header with back and the title, the addon cards under it.</summary>
public static class FavoriteAddonsListPageLayout
{
    /// <summary>The back key closes the page; hiding it asks for no ad.</summary>
    public static PageFlagsSettings DefaultFlags { get; } = new() { IsHideByEscape = true, IsShowInterAdAfterHide = false };

    public static Template<FavoriteAddonsListPageElementsContainer> Template(SimplePageAnimationParameters slides, PageFlagsSettings? flags = null)
    {
        ArgumentNullException.ThrowIfNull(slides);
        slides.Validate();
        flags ??= DefaultFlags;
        return new Template<FavoriteAddonsListPageElementsContainer>((parent, scene) => Build(parent, scene, slides, flags));
    }

    private static FavoriteAddonsListPageElementsContainer Build(RectTransform? parent, Scene scene, SimplePageAnimationParameters slides,
        PageFlagsSettings flags)
    {
        var container = PageRoot.Simple<FavoriteAddonsListPageElementsContainer>(parent, scene, slides, flags);
        var page = container.Transform;

        container.BackButton = CatalogueHeader.Build(page, FavoritesTexts.Of(FavoritesTexts.Title), withMenuButton: false).BackButton;
        container.AddonsScrollRect = AddonsListScrollLayout.Build(page, nameof(FavoriteAddonsListPageElementsContainer.AddonsScrollRect),
            Place.Fill(0, AppTheme.Size.Header, 0, AppTheme.Size.BannerRoom), AddonsListScrollLayout.NativeSpacing);
        return container;
    }
}
