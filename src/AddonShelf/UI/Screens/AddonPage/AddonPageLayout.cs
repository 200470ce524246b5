/*
 * Builds the addon page's object tree in code and hands back its container with the members filled
 * in. Template checks its inputs and wraps Build, which runs when the template is instantiated.
 * Build goes from the header down to the footer, with helpers for the pager, name row, versions
 * chip and description. Vertical positions come from constants that each add to the one above,
 * while the description fills what is left over the footer. Texts and pictures start empty, and
 * AddonPage fills them as its reads finish.
 */
using System.Numerics;
using AddonShelf.Language;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Startup;
using AddonShelf.UI.Core.Animations;
using AddonShelf.UI.Scrolls;
using AddonShelf.UI.Theme;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>
/// The addon page on the 480 x 854 reference canvas: a header with back; the screenshot pager with its
/// page dots; the name with the favourite heart and the rate button beside it; the supported-versions
/// chip; the description; and the download button across the bottom. Objects are named after the
/// members that hold them, the root after the container's class.
/// </summary>
public static class AddonPageLayout
{
    /// <summary>The back key closes the page; hiding it asks for no ad.</summary>
    public static PageFlagsSettings DefaultFlags { get; } = new() { IsHideByEscape = true, IsShowInterAdAfterHide = false };

    /// <summary>
    /// The reference width less a margin of L on each side; the pager, dots and description text
    /// share it.
    /// </summary>
    public const float ContentWidth = 480 - 2 * AppTheme.Space.L;
    /// <summary>
    /// Sixteen to nine: a width of 448 would give 252. The float is multiplied first, since 9 / 16
    /// on its own is integer division and gives 0.
    /// </summary>
    public const float ScreenshotHeight = ContentWidth * 9 / 16;
    /// <summary>
    /// Names for objects that no member of the page's container holds.
    /// </summary>
    public const string ScreenshotName = "Screenshot";
    public const string DotsName = "ImagesPageDots";
    public const string DescriptionTextName = "DescriptionText";
    public const string NativeAdParentName = "NativeAdParent";

    private const float NameRowHeight = AppTheme.Size.IconButton;
    private const float VersionsChipWidth = 232;
    /// <summary>
    /// The button with L above and below it, plus the banner's room at the very bottom. The
    /// description ends at this height, so a change here moves both.
    /// </summary>
    private const float FooterHeight = AppTheme.Size.Button + 2 * AppTheme.Space.L + AppTheme.Size.BannerRoom;

    /// <summary>
    /// Distances from the page's top, each built on the one before, so a taller band pushes down
    /// all that follows.
    /// </summary>
    private const float PagerTop = AppTheme.Size.Header + AppTheme.Space.S;
    private const float DotsTop = PagerTop + ScreenshotHeight + AppTheme.Space.S;
    /// <summary>
    /// The first S is the height of the dots row, the M is the gap under it.
    /// </summary>
    private const float NameRowTop = DotsTop + AppTheme.Space.S + AppTheme.Space.M;
    private const float VersionsTop = NameRowTop + NameRowHeight + AppTheme.Space.S;
    private const float DescriptionTop = VersionsTop + AppTheme.Size.Chip + AppTheme.Space.M;

    /// <summary>
    /// Null flags mean DefaultFlags. Nothing is built yet: the slides and flags are captured and
    /// used for each page made from the template.
    /// </summary>
    public static Template<AddonPageElementsContainer> Template(SimplePageAnimationParameters slides, PageFlagsSettings? flags = null)
    {
        ArgumentNullException.ThrowIfNull(slides);
        // Checked here, so bad slide parameters fail when the template is made and not when a page
        // is first opened.
        slides.Validate();
        flags ??= DefaultFlags;
        return new Template<AddonPageElementsContainer>((parent, scene) => Build(parent, scene, slides, flags));
    }

    /// <summary>
    /// Must assign each widget and text that the container's Awake requires; one left null makes
    /// Awake throw with the member's name.
    /// </summary>
    private static AddonPageElementsContainer Build(RectTransform? parent, Scene scene, SimplePageAnimationParameters slides,
        PageFlagsSettings flags)
    {
        var container = PageRoot.Simple<AddonPageElementsContainer>(parent, scene, slides, flags);
        // Relies on PageRoot.Simple having put an Image on the root; the screenshots are built
        // with it as their background.
        var background = container.GetComponent<Image>()!;
        var page = ReadingColumn.Build(container.Transform);

        var header = LayoutKit.Panel(page, "Header", Place.Top(AppTheme.Size.Header), AppTheme.Colors.Background, radius: 0);
        container.BackButton = LayoutKit.IconButton(header.Transform, nameof(AddonPageElementsContainer.BackButton),
            Place.At(Place.MiddleLeft, new Vector2(AppTheme.Size.IconButton), new Vector2(AppTheme.Space.S, 0)), AppTheme.Glyphs.Back);

        // Comes before the dots, which need the pager's FixedScrollRect.
        container.ImagesScrollRect = Pager(page, background);
        var dots = LayoutKit.Node(page, DotsName, Row(DotsTop, AppTheme.Space.S));
        var dotsRow = dots.AddComponent<HorizontalLayoutGroup>();
        dotsRow.ChildAlignment = Alignment.MiddleCenter;
        dotsRow.Spacing = AppTheme.Space.S;
        // The group only places the dots: with size control and expansion off, they keep their own
        // size and sit together in the middle.
        dotsRow.ChildControlWidth = false;
        dotsRow.ChildControlHeight = false;
        dotsRow.ChildForceExpandWidth = false;
        dotsRow.ChildForceExpandHeight = false;
        // The strip's own pager: its ScrollRect is only found once creation hooks run.
        dots.AddComponent<ImagesPageDots>().Pager = container.ImagesScrollRect.SceneObject.GetComponent<FixedScrollRect>();

        NameRow(page, container);

        container.SupportedVersionsButton = VersionsChip(page);
        // The empty argument is a placeholder; AddonPage puts the addon's versions text there
        // before it shows the message.
        container.SupportedVersionsText = AddonPageTexts.Of(AddonPageTexts.SupportedVersions, string.Empty);
        container.WatchRewardAdText = AddonPageTexts.Of(AddonPageTexts.WatchRewardAd);

        container.DescriptionScrollRect = Description(page);

        var footer = LayoutKit.Panel(page, "Footer", Place.Bottom(FooterHeight), AppTheme.Colors.Background, radius: 0);
        // Raised by L plus the banner's room, which leaves L free between the button and the
        // footer's top edge.
        container.RewardButton = LayoutKit.PrimaryButton(footer.Transform, nameof(AddonPageElementsContainer.RewardButton),
            Place.Bottom(AppTheme.Size.Button, AppTheme.Space.L, AppTheme.Space.L + AppTheme.Size.BannerRoom), AddonPageTexts.Of(AddonPageTexts.Download));
        return container;
    }

    private static ImagesScrollRect Pager(RectTransform page, Image background)
    {
        // A surface under the pictures takes the drags around them, and shows while there are none.
        var stripObject = PagerStripLayout.Build(page, nameof(AddonPageElementsContainer.ImagesScrollRect), Row(PagerTop, ScreenshotHeight),
            ScreenshotHeight, AppTheme.Colors.Surface, AppTheme.Radius.Card);
        var strip = stripObject.AddComponent<ImagesScrollRect>();
        // Pictures are made from this template once the strip has keys to load. The parent may be
        // null by the template's signature, but a screenshot needs one, so the strip must pass it.
        strip.ImageTemplate = new Template<ImageFromBucket>((parent, _) => Screenshot(parent!, background));
        return strip;
    }

    /// <summary>One page of the strip: a 16:9 picture as wide as the strip.</summary>
    private static ImageFromBucket Screenshot(RectTransform parent, Image background)
    {
        var node = LayoutKit.Node(parent, ScreenshotName, Place.Sized(ContentWidth, ScreenshotHeight));
        // Repeats the node's size as a preferred size, for a layout group that measures children
        // by that and not by their rectangle.
        var size = node.AddComponent<LayoutElement>();
        size.PreferredWidth = ContentWidth;
        size.PreferredHeight = ScreenshotHeight;
        return PictureLayout.Build(node, AppTheme.Radius.Card, background, AppTheme.Size.Spinner);
    }

    /// <summary>
    /// Places the name from the left margin and the two buttons from the right edge, all measured
    /// from NameRowTop.
    /// </summary>
    private static void NameRow(RectTransform page, AddonPageElementsContainer container)
    {
        var icon = new Vector2(AppTheme.Size.IconButton);
        var rateOffset = new Vector2(-AppTheme.Space.L, -NameRowTop);
        // One button and one gap further left than the rate button.
        var favoriteOffset = rateOffset - new Vector2(AppTheme.Size.IconButton + AppTheme.Space.S, 0);
        // Room kept free on the right: margin, two buttons, the gap between them, and M before the
        // name. With L 16, S 8, M 12 and buttons of 48, the heart covers 72 to 120 from the right
        // and the name stops at 132.
        var nameRight = AppTheme.Space.L + 2 * AppTheme.Size.IconButton + AppTheme.Space.S + AppTheme.Space.M;

        // A long name takes a second line, reaching into the gaps above and below the row, before it ends in "…".
        var name = LayoutKit.LineLabel(page, nameof(AddonPageElementsContainer.NameText),
            new Place(Place.TopLeft, Place.TopRight, Place.TopCenter, new Vector2(AppTheme.Space.L, -NameRowTop - NameRowHeight - AppTheme.Space.XS),
                new Vector2(-nameRight, -NameRowTop + AppTheme.Space.S)),
            string.Empty, AppTheme.Type.PageTitle, alignment: Alignment.MiddleLeft);
        name.Wrap = true;
        // Added to the label's own object; the page sets its text id when the name has been read,
        // and until then the label is empty.
        container.NameText = name.SceneObject.AddComponent<LocalizedFromDBTMP>();

        container.FavoriteButton = FavoriteButton(page, Place.At(Place.TopRight, icon, favoriteOffset));
        container.RateButton = LayoutKit.IconButton(page, nameof(AddonPageElementsContainer.RateButton),
            Place.At(Place.TopRight, icon, rateOffset), AppTheme.Glyphs.Star);
        // The star is the button's label, so it is coloured through the label and not through the
        // button's state colours.
        LayoutKit.LabelOf(container.RateButton).Color = AppTheme.Colors.Rating;
    }

    /// <summary>A round heart button that stays off and untappable until the page has read the stored state.</summary>
    private static Toggle FavoriteButton(RectTransform page, Place place)
    {
        // Stays open until the method returns, so the parts are put together and set up within one
        // creation scope.
        using var creation = page.Scene.BeginCreation();
        var surface = LayoutKit.Panel(page, nameof(AddonPageElementsContainer.FavoriteButton), place, Color.White, AppTheme.Radius.Full);
        var heart = LayoutKit.LineLabel(surface.Transform, LayoutKit.LabelName, Place.Fill(), AppTheme.Glyphs.HeartOutline,
            AppTheme.Type.PageTitle);
        var toggle = surface.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = surface;
        toggle.Colors = AppTheme.States.Icon;
        // Sets the off state without raising the change event.
        toggle.SetIsOnWithoutNotify(false);
        // AddonPage turns this on after it has set the stored state and subscribed its write
        // handler; a touch before that would not be written.
        toggle.Interactable = false;
        // Heart is set in the initialiser, so the look already has its label when it is added.
        surface.SceneObject.AddComponent(new FavoriteToggleLook { Heart = heart });
        return toggle;
    }

    /// <summary>
    /// The chip shows a fixed caption; the versions themselves appear in the message box that a tap
    /// opens.
    /// </summary>
    private static Button VersionsChip(RectTransform page)
    {
        var chip = LayoutKit.Panel(page, nameof(AddonPageElementsContainer.SupportedVersionsButton),
            Place.At(Place.TopLeft, new Vector2(VersionsChipWidth, AppTheme.Size.Chip), new Vector2(AppTheme.Space.L, -VersionsTop)),
            Color.White, AppTheme.Radius.Full);
        var button = chip.SceneObject.AddComponent<Button>();
        button.TargetGraphic = chip;
        button.Colors = AppTheme.States.Chip;
        var label = LayoutKit.LocalizedLabel(chip.Transform, LayoutKit.LabelName, Place.Fill(AppTheme.Space.M, 0, AppTheme.Space.M, 0),
            AddonPageTexts.Of(AddonPageTexts.Versions), AppTheme.Type.Caption, AppTheme.Colors.Text, Alignment.MiddleCenter);
        // The chip has a fixed width and one line of height, so a long translation is cut with an
        // ellipsis.
        label.Wrap = false;
        label.Overflow = TextOverflowMode.Ellipsis;
        // Hidden until the addon's data says it has a versions text.
        chip.SceneObject.SetActive(false);
        return button;
    }

    private static DescriptionScrollRect Description(RectTransform page)
    {
        // Inset from the top by all the bands above and from the bottom by the footer, so only the
        // text scrolls. The sides have no inset because the column's padding gives the margin.
        var scrollObject = LayoutKit.Node(page, nameof(AddonPageElementsContainer.DescriptionScrollRect),
            Place.Fill(0, DescriptionTop, 0, FooterHeight));
        var viewport = LayoutKit.Node(scrollObject.Transform, "Viewport", Place.Fill());
        viewport.AddComponent<RectMask>();
        // Drags anywhere in the pane move the text.
        viewport.AddComponent<Image>().Color = AppTheme.Colors.Background;
        // Starts with no height; the fitter below makes it grow.
        var content = LayoutKit.Node(viewport.Transform, "Content", Place.Top(0));
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new LayoutPadding(AppTheme.Space.L, AppTheme.Space.L, 0, AppTheme.Space.L);
        column.Spacing = AppTheme.Space.M;
        column.ChildControlWidth = true;
        // Each child gets its own preferred height, and as expansion is off, spare room is not
        // shared out among them.
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        // Gives the content the height of its column, which is what the scroll view can move
        // through. Without it the content would stay at height 0.
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // Kept empty here: the native-ad slot goes under the text.
        var nativeAdParent = LayoutKit.Node(content.Transform, NativeAdParentName, Place.Sized(ContentWidth, 0));

        var scroll = scrollObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        var pane = scrollObject.AddComponent<DescriptionScrollRect>();
        pane.NativeAdParent = nativeAdParent.Transform;
        // The label starts empty and one line high; the column then sets its height from the text.
        // The pane must pass a parent, as the strip does for its pictures.
        pane.DescriptionTextTemplate = new Template<TextLabel>((parent, _) =>
            LayoutKit.Label(parent!, DescriptionTextName, Place.Sized(ContentWidth, AppTheme.Type.Body.Size), string.Empty, AppTheme.Type.Body,
                alignment: Alignment.TopLeft));
        return pane;
    }

    /// <summary>A band as wide as the content, centred, <paramref name="fromTop"/> below the page's top.</summary>
    private static Place Row(float fromTop, float height) =>
        Place.At(Place.TopCenter, new Vector2(ContentWidth, height), new Vector2(0, -fromTop));
}
