/*
 * Assembles the main menu's scene objects in code. Template checks its arguments and wraps Build,
 * which receives the parent and scene, creates the root with its background, animator and
 * container, and then places the widgets in the column returned by ReadingColumn. Tile and Chooser
 * each return the control they make, and Build stores it in the container, which is how other code
 * reaches the buttons and the dropdown. No click handlers are attached here. Vertical positions
 * are fixed distances from the top or bottom edge, chained through the constants, so changing one
 * of those moves what is derived from it.
 */
using System.Numerics;
using AddonShelf.Language;
using AddonShelf.Localization;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Dropdown;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Startup;
using AddonShelf.UI.Core.Animations;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.MainMenu;

/// <summary>
/// The main menu on the 480 x 854 reference canvas: the app's name, two picture tiles for the catalogue
/// and the favourites, the instruction chooser, and settings and privacy as quieter buttons at the bottom.
/// </summary>
public static class MainMenuPageLayout
{
    /// <summary>The root screen: the back key does not hide it, and nothing hides it to show an ad.</summary>
    public static PageFlagsSettings DefaultFlags { get; } = new() { IsHideByEscape = false, IsShowInterAdAfterHide = false };

    /// <summary>
    /// The reference width enters only into TileWidth and, through it, the picture height. The real
    /// horizontal extent of the tiles comes from the anchors in HalfTile.
    /// </summary>
    private const float Width = 480;
    /// <summary>
    /// Distance from the top of the page. The subtitle starts at 84 and is 24 high, so it ends at
    /// 108 and leaves 20 units above the tiles.
    /// </summary>
    private const float TilesTop = 128;
    private const float TileHeight = 212;
    /// <summary>
    /// Width of one tile at the reference width: the page less both outer margins and the gap,
    /// halved. It has to agree with the insets in HalfTile, where a half of 240 loses L on the
    /// outside and M / 2 on the inside, which is the same amount.
    /// </summary>
    private static readonly float TileWidth = (Width - 2 * AppTheme.Space.L - AppTheme.Space.M) / 2;
    /// <summary>
    /// The tiles end at 128 + 212 = 340, and the chooser's heading starts XXL below that.
    /// </summary>
    private const float ChooserTop = TilesTop + TileHeight + AppTheme.Space.XXL;

    public static Template<MainMenuPageElementsContainer> Template(SimplePageAnimationParameters slides, PageFlagsSettings? flags = null)
    {
        // Bad animation parameters fail here, when the template is made, and not later when the
        // page is built.
        ArgumentNullException.ThrowIfNull(slides);
        slides.Validate();
        flags ??= DefaultFlags;
        return new Template<MainMenuPageElementsContainer>((parent, scene) => Build(parent, scene, slides, flags));
    }

    /// <summary>The chooser's options, in the order of the kinds they open.</summary>
    public static IReadOnlyList<InstructionOptions> InstructionOptions { get; } =
    [
        new(InstructionType.Addon, MainMenuTexts.Of(MainMenuTexts.InstructionAddon)),
        new(InstructionType.World, MainMenuTexts.Of(MainMenuTexts.InstructionWorld)),
        new(InstructionType.Skins, MainMenuTexts.Of(MainMenuTexts.InstructionSkins)),
    ];

    private static MainMenuPageElementsContainer Build(RectTransform? parent, Scene scene, SimplePageAnimationParameters slides,
        PageFlagsSettings flags)
    {
        var root = new SceneObject(nameof(MainMenuPageElementsContainer), parent, scene);
        root.Transform.Apply(Place.Fill());
        root.AddComponent<WidgetGroup>();
        // The background sits on the root and not in the reading column, so it covers the whole
        // parent even where the column does not reach.
        root.AddComponent<Image>().Color = AppTheme.Colors.Background;
        root.AddComponent<SimplePagePositionAnimator>().Animations = slides;
        var container = root.AddComponent<MainMenuPageElementsContainer>();
        // The flags are copied to the container, so a caller's own flags passed to Template
        // replace DefaultFlags as a whole and are not merged with them.
        container.IsHideByEscape = flags.IsHideByEscape;
        container.IsShowInterAdAfterHide = flags.IsShowInterAdAfterHide;
        var page = ReadingColumn.Build(root.Transform);

        // The app's name comes from the app-wide string table, while the other localized labels
        // here use the main menu's own table.
        LayoutKit.LocalizedLabel(page, "AppNameText", Place.Top(40, AppTheme.Space.L, 40),
            new LocalizedString(AppStringTables.AppTable, AppStringTables.AppName), AppTheme.Type.Hero);
        LayoutKit.LocalizedLabel(page, "SubtitleText", Place.Top(24, AppTheme.Space.L, 84),
            MainMenuTexts.Of(MainMenuTexts.Subtitle), AppTheme.Type.Body, AppTheme.Colors.TextSecondary);

        // Each tile spans its half of the width, so a wider window widens both instead of opening a gap between them.
        container.ToAddonsButton = Tile(page, nameof(MainMenuPageElementsContainer.ToAddonsButton), HalfTile(0),
            InstructionArt.OnboardingCatalogue, MainMenuTexts.Catalogue, MainMenuTexts.CatalogueCaption);
        container.ToFavoriteAddonsButton = Tile(page, nameof(MainMenuPageElementsContainer.ToFavoriteAddonsButton), HalfTile(0.5f),
            InstructionArt.OnboardingFavourite, MainMenuTexts.Favourites, MainMenuTexts.FavouritesCaption);

        // The heading is 20 high and the field starts 24 below ChooserTop, which leaves 4 units
        // between them.
        LayoutKit.LocalizedLabel(page, "InstructionsTitleText", Place.Top(20, AppTheme.Space.L, ChooserTop),
            MainMenuTexts.Of(MainMenuTexts.InstructionsTitle), AppTheme.Type.Caption, AppTheme.Colors.TextSecondary);
        container.InstructionDropdown = Chooser(page);

        // One under the other across the width: "privacy policy" is long in several languages.
        var secondRowFromBottom = AppTheme.Space.XL + AppTheme.Size.BannerRoom + AppTheme.Size.Button + AppTheme.Space.M;
        // Settings is the upper of the two buttons: its bottom offset is that of the privacy
        // button plus one button height and a gap of M. Both offsets include BannerRoom, so the
        // strip at the bottom edge stays free.
        container.ToSettingsButton = LayoutKit.SecondaryButton(page, nameof(MainMenuPageElementsContainer.ToSettingsButton),
            Place.Bottom(AppTheme.Size.Button, AppTheme.Space.L, secondRowFromBottom), MainMenuTexts.Of(MainMenuTexts.Settings));
        container.ToPrivacyPolicyButton = LayoutKit.SecondaryButton(page, nameof(MainMenuPageElementsContainer.ToPrivacyPolicyButton),
            Place.Bottom(AppTheme.Size.Button, AppTheme.Space.L, AppTheme.Space.XL + AppTheme.Size.BannerRoom), MainMenuTexts.Of(MainMenuTexts.PrivacyPolicy));
        return container;
    }

    /// <summary>The left (from 0) or right (from 0.5) half of the tile row: page margin outside, half the gap inside.</summary>
    private static Place HalfTile(float from)
    {
        // Only the values 0 and 0.5 are meant for from: 0 puts the page margin on the left, and
        // anything else is treated as the right half. The two inner insets of M / 2 add up to the
        // gap of M.
        var left = from == 0 ? AppTheme.Space.L : AppTheme.Space.M / 2;
        var right = from == 0 ? AppTheme.Space.M / 2 : AppTheme.Space.L;
        // Both anchors lie on the top edge, so vertical offsets are negative: the lower corner is
        // at -340 and the upper at -128, giving the height of 212. The right inset is negated
        // because it pulls the edge back from its anchor.
        return new Place(new Vector2(from, 1), new Vector2(from + 0.5f, 1), Place.TopCenter,
            new Vector2(left, -TilesTop - TileHeight), new Vector2(-right, -TilesTop));
    }

    /// <summary>A large raised tile: a picture on top, a title and a caption under it; the whole tile is the button.</summary>
    private static Button Tile(RectTransform page, string name, Place place, string picturePath, string titleEntry, string captionEntry)
    {
        var surface = LayoutKit.Panel(page, name, place, Platform.Rendering.Color.White, AppTheme.Radius.Card, shadow: true);
        var button = surface.SceneObject.AddComponent<Button>();
        // The button tints the panel itself. The panel is plain white so that the colours of the
        // button's states show unaltered when multiplied in.
        button.TargetGraphic = surface;
        button.Colors = AppTheme.States.Secondary;
        var t = surface.Transform;

        // The picture's height is 9/16 of the tile's inner width at the reference size. It stays
        // fixed when a wider window stretches the tile, and PreserveAspect then keeps the picture
        // from being distorted.
        var inner = TileWidth - 2 * AppTheme.Space.M;
        var pictureNode = LayoutKit.Node(t, "Picture", Place.Top(inner * 9 / 16, AppTheme.Space.M, AppTheme.Space.M));
        var picture = pictureNode.AddComponent<Image>();
        picture.PreserveAspect = true;
        // The picture must not take the touch, since the button's target is the panel behind it.
        picture.RaycastTarget = false;
        pictureNode.AddComponent<PictureFromFile>().Path = picturePath;

        // Top margin, picture height and one more margin. The title is 26 high and the caption
        // starts 28 below textTop, so 2 units separate them.
        var textTop = AppTheme.Space.M + inner * 9 / 16 + AppTheme.Space.M;
        var title = LayoutKit.LocalizedLabel(t, "TitleText", Place.Top(26, AppTheme.Space.M, textTop), MainMenuTexts.Of(titleEntry),
            AppTheme.Type.CardTitle);
        // The title has room for a single line, so a long translation is cut with an ellipsis and
        // cannot run into the caption.
        title.Wrap = false;
        title.Overflow = TextOverflowMode.Ellipsis;
        LayoutKit.LocalizedLabel(t, "CaptionText", Place.Top(40, AppTheme.Space.M, textTop + 28), MainMenuTexts.Of(captionEntry),
            AppTheme.Type.Caption, AppTheme.Colors.TextSecondary, Alignment.TopLeft);
        return button;
    }

    /// <summary>The instruction chooser: a raised field with a placeholder and a down arrow; its list opens under it.</summary>
    private static InstructionsDropdown Chooser(RectTransform page)
    {
        var surface = LayoutKit.Panel(page, nameof(MainMenuPageElementsContainer.InstructionDropdown),
            Place.Top(AppTheme.Size.Button + 4, AppTheme.Space.L, ChooserTop + 24), Platform.Rendering.Color.White, AppTheme.Radius.Card);
        var t = surface.Transform;
        // The right inset equals the arrow's width, XXL, plus its distance from the edge, S, so
        // text stops where the arrow begins. Caption and placeholder share this place and would
        // overlap if both showed text.
        var textPlace = Place.Fill(AppTheme.Space.L, 0, AppTheme.Space.XXL + AppTheme.Space.S, 0);
        var caption = LayoutKit.LineLabel(t, "CaptionText", textPlace, "", AppTheme.Type.Body, alignment: Alignment.MiddleLeft);
        var placeholder = LayoutKit.LocalizedLabel(t, "PlaceholderText", textPlace, MainMenuTexts.Of(MainMenuTexts.InstructionsPlaceholder),
            AppTheme.Type.Body, AppTheme.Colors.TextSecondary);
        placeholder.Wrap = false;
        placeholder.Overflow = TextOverflowMode.Ellipsis;
        LayoutKit.LineLabel(t, "Arrow", Place.At(Place.MiddleRight, new Vector2(AppTheme.Space.XXL, AppTheme.Size.Button), new Vector2(-AppTheme.Space.S, 0)),
            "\u25BC", AppTheme.Type.Caption, AppTheme.Colors.TextSecondary);

        // Dropdown, LocalizedDropdown and InstructionsDropdown all live on the panel's object. The
        // first gets the look and the labels, while the options are handed to the last, which is
        // also what the caller receives.
        var dropdown = surface.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = surface;
        dropdown.Colors = AppTheme.States.Secondary;
        dropdown.CaptionText = caption;
        dropdown.Placeholder = placeholder;
        dropdown.ItemHeight = AppTheme.Size.Button;
        dropdown.ItemFontSize = AppTheme.Type.Body.Size;
        dropdown.ListColor = AppTheme.Colors.SurfaceRaised;
        dropdown.ItemTextColor = AppTheme.Colors.Text;
        dropdown.SelectedItemColor = AppTheme.Colors.Accent;

        surface.SceneObject.AddComponent<LocalizedDropdown>();
        var chooser = surface.SceneObject.AddComponent<InstructionsDropdown>();
        chooser.Options = InstructionOptions;
        return chooser;
    }
}
