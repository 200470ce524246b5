/*
 * Builds the onboarding overlay: Template checks its arguments and wraps Build, which creates the
 * root, the screens and the three buttons and stores them in the container. BuildScreen runs once
 * per picture path, and the screens all occupy the same area. OnboardingPage later hides them all
 * and shows one at a time, so this code leaves none of them hidden. The page also attaches the
 * click handlers and swaps the Next caption using the texts stored here.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Startup;
using AddonShelf.UI.Core.Animations;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.Onboarding;

/// <summary>
/// The onboarding overlay over the whole main menu: three screens (a picture, a title, a text and the
/// page dots), Skip at the top, Back and Next at the bottom.
/// </summary>
public static class OnboardingPageLayout
{
    /// <summary>The back key closes the onboarding like Skip does.</summary>
    public static PageFlagsSettings DefaultFlags { get; } = new() { IsHideByEscape = true, IsShowInterAdAfterHide = false };

    /// <summary>
    /// The reference width less both side margins. The picture height follows from it as a 16:9
    /// area.
    /// </summary>
    private const float ContentWidth = 480 - 2 * AppTheme.Space.XL;
    private const float PictureHeight = ContentWidth * 9 / 16;
    private const float DotSize = 8;

    /// <summary>
    /// The order is the order of the screens and the length decides how many there are. A further
    /// picture also needs its title and text entries, which OnboardingTexts.Entries lists for
    /// screens 1 to 3.
    /// </summary>
    private static readonly string[] s_pictures =
        [InstructionArt.OnboardingCatalogue, InstructionArt.OnboardingFavourite, InstructionArt.OnboardingPlay];

    public static Template<OnboardingPageElementsContainer> Template(OverlayAnimationParameters fades, PageFlagsSettings? flags = null)
    {
        ArgumentNullException.ThrowIfNull(fades);
        fades.Validate();
        flags ??= DefaultFlags;
        return new Template<OnboardingPageElementsContainer>((parent, scene) => Build(parent, scene, fades, flags));
    }

    private static OnboardingPageElementsContainer Build(RectTransform? parent, Scene scene, OverlayAnimationParameters fades,
        PageFlagsSettings flags)
    {
        var root = new SceneObject(nameof(OnboardingPageElementsContainer), parent, scene);
        root.Transform.Apply(Place.Fill());
        root.AddComponent<WidgetGroup>();
        // Opaque and taking every touch: the menu under it waits until the onboarding is closed.
        root.AddComponent<Image>().Color = AppTheme.Colors.Background;
        root.AddComponent<OverlayPageAlphaAnimator>().Animations = fades;
        // The container's Awake throws if there are no screens or if PreviousButton or NextButton
        // is missing, so the assignments below must be complete before it runs.
        var container = root.AddComponent<OnboardingPageElementsContainer>();
        container.IsHideByEscape = flags.IsHideByEscape;
        var page = ReadingColumn.Build(root.Transform);

        var screens = new List<OnboardingScreen>();
        for (var i = 0; i < s_pictures.Length; i++) screens.Add(BuildScreen(page, i, s_pictures.Length));
        container.OnboardingScreens = screens;

        container.CloseButton = LayoutKit.SecondaryButton(page, nameof(OnboardingPageElementsContainer.CloseButton),
            Place.At(Place.TopRight, new Vector2(168, 40), new Vector2(-AppTheme.Space.L, -AppTheme.Space.L)),
            OnboardingTexts.Of(OnboardingTexts.Skip));

        // Back and Next share this offset. They are 148 and 236 wide, so at the reference width 96
        // less both side margins remains between them.
        var buttonsFromBottom = AppTheme.Space.XL + AppTheme.Size.BannerRoom;
        container.PreviousButton = LayoutKit.SecondaryButton(page, nameof(OnboardingPageElementsContainer.PreviousButton),
            Place.At(Place.BottomLeft, new Vector2(148, AppTheme.Size.Button), new Vector2(AppTheme.Space.XL, buttonsFromBottom)),
            OnboardingTexts.Of(OnboardingTexts.Previous));
        container.NextText = OnboardingTexts.Of(OnboardingTexts.Next);
        container.DoneText = OnboardingTexts.Of(OnboardingTexts.Done);
        container.NextButton = LayoutKit.PrimaryButton(page, nameof(OnboardingPageElementsContainer.NextButton),
            Place.At(Place.BottomRight, new Vector2(236, AppTheme.Size.Button), new Vector2(-AppTheme.Space.XL, buttonsFromBottom)),
            container.NextText);
        // Gives null if the button's label is not a LocalizedTextLabel. The page then leaves the
        // caption alone, and the button keeps saying Next on the last screen too.
        container.NextButtonText = LayoutKit.LabelOf(container.NextButton) as LocalizedTextLabel;
        return container;
    }

    private static OnboardingScreen BuildScreen(RectTransform page, int index, int count)
    {
        // The insets keep the top 72 units free for Skip and the bottom 96 plus the banner room
        // for Back and Next. The index counts from 0, while object names and text entries count
        // from 1.
        var screen = LayoutKit.Node(page, $"OnboardingScreen{index + 1}", Place.Fill(0, 72, 0, 96 + AppTheme.Size.BannerRoom));
        var t = screen.Transform;

        var pictureNode = LayoutKit.Node(t, "Picture", Place.Top(PictureHeight, AppTheme.Space.XL, AppTheme.Space.XL));
        var picture = pictureNode.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var file = pictureNode.AddComponent<PictureFromFile>();
        // Set before Path, so it already applies when the path is assigned. The page calls
        // LoadAhead for the screen being shown and the one after it.
        file.LoadsWhenShown = true;
        file.Path = s_pictures[index];

        var textTop = AppTheme.Space.XL + PictureHeight + AppTheme.Space.XXL;
        // Two lines may fit in the 64 units. Bottom alignment keeps a shorter title next to the
        // text, which starts L below the title's area.
        var title = LayoutKit.LocalizedLabel(t, "Title", Place.Top(64, AppTheme.Space.XL, textTop),
            OnboardingTexts.Of(OnboardingTexts.ScreenTitle(index + 1)), AppTheme.Type.Hero, alignment: Alignment.BottomCenter);
        title.Wrap = true;
        LayoutKit.LocalizedLabel(t, "Text", Place.Top(132, AppTheme.Space.XL, textTop + 64 + AppTheme.Space.L),
            OnboardingTexts.Of(OnboardingTexts.ScreenText(index + 1)), AppTheme.Type.Body, AppTheme.Colors.TextSecondary,
            Alignment.TopCenter);

        // The dots are drawn per screen, so switching screens moves the marked one with nothing to update.
        var dots = LayoutKit.Node(t, "PageDots", Place.At(Place.BottomCenter, new Vector2(count * DotSize * 3, DotSize)));
        for (var i = 0; i < count; i++)
        {
            var isCurrent = i == index;
            // Dots start at 0, 24 and 48. The current one is 16 wide and the others 8, so on the
            // second screen they cover 0 to 8, 24 to 40 and 48 to 56.
            var dot = LayoutKit.Panel(dots.Transform, $"Dot{i + 1}",
                Place.At(Place.MiddleLeft, new Vector2(isCurrent ? DotSize * 2 : DotSize, DotSize), new Vector2(i * DotSize * 3, 0)),
                isCurrent ? AppTheme.Colors.Accent : AppTheme.Colors.Track, AppTheme.Radius.Full);
            dot.RaycastTarget = false;
        }
        return screen.AddComponent<OnboardingScreen>();
    }
}
