/*
 * Supplies templates that build the widget trees of the short and long instruction pages. Both go
 * through one shared builder, which makes the header, the scroll view and the item templates; each
 * template then adds its own texts and titles, and the short one also a footer button. Nothing is
 * built until a template is instantiated, and the kind is not known even then, so content for
 * addons, worlds and skins is stored on the container. InstructionContentFiller later picks one
 * kind and instantiates the item templates into the scroll content.
 */
using System.Numerics;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Startup;
using AddonShelf.UI.Core.Animations;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.Instructions;

/// <summary>
/// The short and the long instruction page on the 480 x 854 reference canvas: a header with back and
/// the kind's title, the steps in a scroll view, and on the short page the button to the long one.
/// </summary>
public static class InstructionPageLayout
{
    /// <summary>The back key closes both pages; hiding them asks for no ad.</summary>
    public static PageFlagsSettings DefaultFlags { get; } = new() { IsHideByEscape = true, IsShowInterAdAfterHide = false };

    /// <summary>
    /// The 480 canvas width less the left and right padding that BuildScroll gives the column;
    /// change the two together. With a padding of 16, for example, it would be 448, and the picture
    /// height 252.
    /// </summary>
    private const float ContentWidth = 480 - 2 * AppTheme.Space.L;

    /// <summary>Pictures are 16:9 and fill the content's width.</summary>
    private const float PictureHeight = ContentWidth * 9 / 16;

    /// <summary>
    /// Adds up what the short page's button takes: its own height, a gap above and below it, and
    /// the banner room under it. The scroll view ends this far above the page's bottom, so items do
    /// not run behind the button.
    /// </summary>
    private static float FooterHeight => AppTheme.Size.Button + 2 * AppTheme.Space.L + AppTheme.Size.BannerRoom;

    public static Template<ShortInstructionPageElementsContainer> ShortTemplate(SimplePageAnimationParameters slides, PageFlagsSettings? flags = null)
    {
        // Checked here rather than inside the lambda, so bad slide settings fail when the template
        // is made, not when a page is first opened.
        ArgumentNullException.ThrowIfNull(slides);
        slides.Validate();
        flags ??= DefaultFlags;
        return new Template<ShortInstructionPageElementsContainer>((parent, scene) =>
        {
            var container = Build<ShortInstructionPageElementsContainer>(parent, scene, slides, flags, withFooter: true);
            container.AddonContentElements = InstructionContent.AddonShort;
            container.WorldContentElements = InstructionContent.WorldShort;
            container.SkinsContentElements = InstructionContent.SkinsShort;
            container.AddonTitle = InstructionContent.Title(InstructionType.Addon);
            container.WorldTitle = InstructionContent.Title(InstructionType.World);
            container.SkinsTitle = InstructionContent.Title(InstructionType.Skins);
            // Must follow Build, which creates the reading column that is looked up here. The
            // bottom offset of gap plus banner room matches the sum in FooterHeight.
            container.OnLongInstructionButton = LayoutKit.PrimaryButton(ReadingColumn.Of(container.Transform),
                nameof(ShortInstructionPageElementsContainer.OnLongInstructionButton),
                Place.Bottom(AppTheme.Size.Button, AppTheme.Space.L, AppTheme.Space.L + AppTheme.Size.BannerRoom), InstructionContent.Text(InstructionContent.More));
            return container;
        });
    }

    public static Template<LongInstructionPageElementsContainer> LongTemplate(SimplePageAnimationParameters slides, PageFlagsSettings? flags = null)
    {
        ArgumentNullException.ThrowIfNull(slides);
        slides.Validate();
        flags ??= DefaultFlags;
        return new Template<LongInstructionPageElementsContainer>((parent, scene) =>
        {
            // Without a footer the scroll view reaches the page's bottom edge.
            var container = Build<LongInstructionPageElementsContainer>(parent, scene, slides, flags, withFooter: false);
            container.AddonContentElements = InstructionContent.AddonLong;
            container.WorldContentElements = InstructionContent.WorldLong;
            container.SkinsContentElements = InstructionContent.SkinsLong;
            container.AddonTitle = InstructionContent.LongTitle(InstructionType.Addon);
            container.WorldTitle = InstructionContent.LongTitle(InstructionType.World);
            container.SkinsTitle = InstructionContent.LongTitle(InstructionType.Skins);
            return container;
        });
    }

    /// <summary>
    /// Returns the container with its shared widgets assigned. The container's Awake throws on a
    /// missing back button, scroll content or item template, so these assignments have to come
    /// before it runs.
    /// </summary>
    private static T Build<T>(RectTransform? parent, Scene scene, SimplePageAnimationParameters slides, PageFlagsSettings flags,
        bool withFooter) where T : InstructionPageElementsContainer, new()
    {
        var container = PageRoot.Simple<T>(parent, scene, slides, flags);
        var page = ReadingColumn.Build(container.Transform);

        var header = LayoutKit.Panel(page, "Header", Place.Top(AppTheme.Size.Header), AppTheme.Colors.Background, radius: 0);
        container.BackButton = LayoutKit.IconButton(header.Transform, nameof(InstructionPageElementsContainer.BackButton),
            Place.At(Place.MiddleLeft, new Vector2(AppTheme.Size.IconButton), new Vector2(AppTheme.Space.S, 0)), AppTheme.Glyphs.Back);
        // The title starts after the button's left offset, the button's width and a gap, so it
        // cannot overlap the back button.
        var titleInset = AppTheme.Space.S + AppTheme.Size.IconButton + AppTheme.Space.M;
        var title = LayoutKit.LocalizedLabel(header.Transform, nameof(InstructionPageElementsContainer.TitleText),
            Place.Fill(titleInset, 0, AppTheme.Space.L, 0), Empty, AppTheme.Type.PageTitle);
        // The header's height is fixed, so a long translated title is cut with an ellipsis instead
        // of wrapping onto a second line.
        title.Wrap = false;
        title.Overflow = TextOverflowMode.Ellipsis;
        container.TitleText = title;

        container.TextScrollRect = BuildScroll(page, withFooter ? FooterHeight : 0);
        // Runs once per text item. The height of one font size is only a start value, since the
        // column's layout group sets the real height from the wrapped text.
        container.TextTemplate = new Template<LocalizedTextLabel>((itemParent, itemScene) =>
            LayoutKit.LocalizedLabel(itemParent!, "InstructionText", Place.Sized(ContentWidth, AppTheme.Type.Body.Size), Empty,
                AppTheme.Type.Body, alignment: Alignment.TopLeft));
        container.ImageTemplate = new Template<Image>(BuildPicture);
        return container;
    }

    private static ScrollView BuildScroll(RectTransform page, float bottom)
    {
        var scrollObject = LayoutKit.Node(page, nameof(InstructionPageElementsContainer.TextScrollRect),
            Place.Fill(0, AppTheme.Size.Header, 0, bottom));
        var viewport = LayoutKit.Node(scrollObject.Transform, "Viewport", Place.Fill());
        // Clips items that are scrolled out of the view, which would otherwise draw over the
        // header and footer.
        viewport.AddComponent<RectMask>();
        // Drags anywhere in the view move the content, also between the items.
        viewport.AddComponent<Image>().Color = AppTheme.Colors.Background;
        // Starts with no height; the size fitter below grows it to the column's preferred height,
        // which gives the scroll view its range.
        var content = LayoutKit.Node(viewport.Transform, "Content", Place.Top(0));
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new LayoutPadding(AppTheme.Space.L, AppTheme.Space.L, AppTheme.Space.S, AppTheme.Space.XL);
        column.Spacing = AppTheme.Space.L;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        // Items keep their preferred heights; spare height is not shared out among them.
        column.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var scroll = scrollObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        return scroll;
    }

    private static Image BuildPicture(RectTransform? parent, Scene scene)
    {
        var node = LayoutKit.Node(parent!, "InstructionImage", Place.Sized(ContentWidth, PictureHeight));
        var image = node.AddComponent<Image>();
        image.PreserveAspect = true;
        // Lets a drag that starts on a picture reach the viewport's image behind it.
        image.RaycastTarget = false;
        var size = node.AddComponent<LayoutElement>();
        // The layout group controls heights, so the picture's height must be stated here. Equal
        // minimum and preferred values hold the space while the file loads, and the steps below do
        // not jump.
        size.PreferredHeight = PictureHeight;
        size.MinHeight = PictureHeight;
        // InstructionContentFiller finds this component and sets its path, which starts the
        // loading.
        node.AddComponent<PictureFromFile>();
        return image;
    }

    private static LocalizedString Empty => new("", "");
}
