/*
 * Builds the side menu's widget tree in code and hands it out as a template that runs once per
 * menu. Template settles the animation and flags, Build then makes the root, the backdrop and the
 * panel, and Fill stacks the title and the rows inside the panel. The container collects the
 * buttons, the chooser and the draggable panel, which SideMenu later subscribes to. One draggable
 * element ties the parts together: the container, the animator and the backdrop all hold the same
 * instance.
 */
using System.Numerics;
using AddonShelf.Language;
using AddonShelf.Localization;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Dropdown;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Startup;
using AddonShelf.UI.Core.SidePage;
using AddonShelf.UI.Screens.MainMenu;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.SideMenu;

/// <summary>
/// The side menu over its host page: a dim layer that follows the panel, and the panel at the left edge
/// (its pivot and anchors at the host's centre, full height) with the app's name and one row per shortcut.
/// </summary>
public static class SideMenuLayout
{
    /// <summary>The back key and a drag towards the edge close the menu.</summary>
    public static PageFlagsSettings DefaultFlags { get; } = new() { IsHideByEscape = true, IsShowInterAdAfterHide = false };

    public const float PanelWidth = 320;

    private const float RowHeight = 52;
    /// <summary>
    /// Distance from the panel's top to row 0. It is fixed and not derived from the title, so a
    /// taller title or a larger top inset needs this raised as well.
    /// </summary>
    private const float RowsTop = 96;

    /// <summary>The theme's slide: each axis takes half of it, and the second axis has no way to go.</summary>
    public static SideMenuAnimationParameters DefaultAnimation() => new()
    {
        AnimationParameters = new()
        {
            Duration = PageAnimationDefaults.SlideAxisDuration,
            AnimationXPositionCurve = PageAnimationDefaults.EaseOutCubic(),
            AnimationYPositionCurve = PageAnimationDefaults.EaseOutCubic(),
        },
    };

    public static Template<SideMenuElementsContainer> Template(SideMenuAnimationParameters? animation = null, PageFlagsSettings? flags = null)
    {
        // Defaults are filled in and the parameters validated here, not inside the lambda, so bad
        // parameters fail when the template is made and not when a menu is first opened. The same
        // animation and flags then serve each build from this template.
        animation ??= DefaultAnimation();
        animation.Validate();
        flags ??= DefaultFlags;
        return new Template<SideMenuElementsContainer>((parent, scene) => Build(parent, scene, animation, flags));
    }

    private static SideMenuElementsContainer Build(RectTransform? parent, Scene scene, SideMenuAnimationParameters animation,
        PageFlagsSettings flags)
    {
        var root = new SceneObject(nameof(SideMenuElementsContainer), parent, scene);
        root.Transform.Apply(Place.Fill());
        root.AddComponent<WidgetGroup>();
        var animator = root.AddComponent<SidePagePositionAnimator>();
        animator.AnimationParameters = animation;
        // The container's Awake looks for the animator on this same object and throws if it or any
        // widget member is missing, so the animator is added here and each member must be assigned
        // before Awake runs.
        var container = root.AddComponent<SideMenuElementsContainer>();
        container.IsHideByEscape = flags.IsHideByEscape;
        var page = root.Transform;

        var backdrop = LayoutKit.Backdrop(page, nameof(SideMenuElementsContainer.BackgroundButton));
        // The backdrop gets a group of its own beside the root's, so its alpha can start at 0 and
        // change without fading the panel.
        backdrop.SceneObject.AddComponent<WidgetGroup>().Alpha = 0;
        var background = backdrop.SceneObject.AddComponent<SidePageBackground>();
        // No tint target: the layer keeps its dim colour while pressed.
        container.BackgroundButton = backdrop.SceneObject.AddComponent<Button>();
        container.BackgroundButton.IsNavigable = false;

        // Both horizontal anchors sit at 0.5, so the offsets of -160 and 160 make a panel 320 wide
        // around the host's centre, while the vertical anchors 0 and 1 stretch it to full height.
        var panel = LayoutKit.Node(page, nameof(SideMenuElementsContainer.SideMenu),
            new Place(new Vector2(0.5f, 0), new Vector2(0.5f, 1), Place.Middle, new Vector2(-PanelWidth / 2, 0), new Vector2(PanelWidth / 2, 0)));
        var element = panel.AddComponent<SidePageDraggableElement>();
        element.Side = Side.Left;
        background.SideDraggableElement = element;
        animator.SideMenuElement = element;
        container.SideMenu = element;
        // The surface reaches past the left edge, so only its right corners show rounded.
        LayoutKit.Panel(panel.Transform, "Surface", Place.Fill(-AppTheme.Radius.Sheet, 0, 0, 0), AppTheme.Colors.Surface,
            AppTheme.Radius.Sheet, shadow: true);
        Fill(panel.Transform, container);
        return container;
    }

    private static void Fill(RectTransform panel, SideMenuElementsContainer container)
    {
        var title = LayoutKit.LocalizedLabel(panel, "AppNameText", Place.Top(40, AppTheme.Space.XL, AppTheme.Space.XL),
            new LocalizedString(AppStringTables.AppTable, AppStringTables.AppName), AppTheme.Type.PageTitle);
        title.Wrap = false;
        title.Overflow = TextOverflowMode.Ellipsis;

        // The order of these calls is the order on screen: each takes the next index, from 0 for
        // the favourites to 4 for the contact row. Moving a line moves its row, with no position
        // to edit.
        var row = 0;
        container.ToFavoriteButton = Row(panel, nameof(SideMenuElementsContainer.ToFavoriteButton), row++, SideMenuTexts.Favourites);
        container.InstructionDropdown = Chooser(panel, row++);
        container.ToSettingsButton = Row(panel, nameof(SideMenuElementsContainer.ToSettingsButton), row++, SideMenuTexts.Settings);
        container.ToPrivacyPolicyButton = Row(panel, nameof(SideMenuElementsContainer.ToPrivacyPolicyButton), row++, SideMenuTexts.PrivacyPolicy);
        container.ContactUsButton = Row(panel, nameof(SideMenuElementsContainer.ContactUsButton), row, SideMenuTexts.ContactUs);
    }

    /// <summary>
    /// Each row starts one row height plus one gap below the previous one: row 0 at 96, row 2 at 96
    /// + 2 * (52 + Space.S).
    /// </summary>
    private static Place RowPlace(int row) => Place.Top(RowHeight, AppTheme.Space.L, RowsTop + row * (RowHeight + AppTheme.Space.S));

    private static Button Row(RectTransform panel, string name, int row, string entry)
    {
        var button = LayoutKit.SecondaryButton(panel, name, RowPlace(row), SideMenuTexts.Of(entry));
        // The button comes with its own label, which is restyled here to read as a menu line:
        // left-aligned and not bold.
        var label = LayoutKit.LabelOf(button);
        label.Alignment = Alignment.MiddleLeft;
        label.Bold = false;
        return button;
    }

    /// <summary>The instruction chooser as one more row, with a down arrow; its list opens under it.</summary>
    private static InstructionsDropdown Chooser(RectTransform panel, int row)
    {
        // Plain white, because the dropdown below takes this surface as its target graphic and
        // brings the secondary state colours.
        var surface = LayoutKit.Panel(panel, nameof(SideMenuElementsContainer.InstructionDropdown), RowPlace(row), Platform.Rendering.Color.White,
            AppTheme.Radius.Card);
        var t = surface.Transform;
        // Shared by the caption and the placeholder, so the text does not shift when one replaces
        // the other. The right inset is the arrow's width, XXL, plus its S distance from the edge,
        // which keeps long text off the arrow.
        var textPlace = Place.Fill(AppTheme.Space.L, 0, AppTheme.Space.XXL + AppTheme.Space.S, 0);
        var caption = LayoutKit.LineLabel(t, "CaptionText", textPlace, "", AppTheme.Type.Body, alignment: Alignment.MiddleLeft);
        var placeholder = LayoutKit.LocalizedLabel(t, "PlaceholderText", textPlace, SideMenuTexts.Of(SideMenuTexts.Instructions),
            AppTheme.Type.Body);
        placeholder.Wrap = false;
        placeholder.Overflow = TextOverflowMode.Ellipsis;
        LayoutKit.LineLabel(t, "Arrow", Place.At(Place.MiddleRight, new Vector2(AppTheme.Space.XXL, RowHeight), new Vector2(-AppTheme.Space.S, 0)),
            "\u25BC", AppTheme.Type.Caption, AppTheme.Colors.TextSecondary);

        var dropdown = surface.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = surface;
        dropdown.Colors = AppTheme.States.Secondary;
        dropdown.CaptionText = caption;
        dropdown.Placeholder = placeholder;
        dropdown.ItemHeight = AppTheme.Size.Button;
        dropdown.ItemFontSize = AppTheme.Type.Body.Size;
        // A shade lighter than the rows, so the open list does not merge with the row under it.
        dropdown.ListColor = AppTheme.Colors.SurfaceHover;
        dropdown.ItemTextColor = AppTheme.Colors.Text;
        dropdown.SelectedItemColor = AppTheme.Colors.Accent;

        surface.SceneObject.AddComponent<LocalizedDropdown>();
        var chooser = surface.SceneObject.AddComponent<InstructionsDropdown>();
        // The choices are the main menu page's own list, so a change made there also changes this
        // menu.
        chooser.Options = MainMenuPageLayout.InstructionOptions;
        return chooser;
    }
}
