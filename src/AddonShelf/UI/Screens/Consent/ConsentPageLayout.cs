using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.Startup;
using AddonShelf.UI.Core.Animations;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.Consent;

/// <summary>
/// The consent page on the 480 x 854 reference canvas: the title, the explanation in a scroll view (or,
/// after the settings button, the network rows in its place), and settings and accept across the bottom.
/// </summary>
public static class ConsentPageLayout
{
    /// <summary>
    /// The back key leaves the page alone: hidden without an answer, it would leave an empty screen with
    /// neither ads nor the catalogue started. Leaving it asks for no ad, since none is loaded yet.
    /// </summary>
    public static PageFlagsSettings DefaultFlags { get; } = new() { IsHideByEscape = false, IsShowInterAdAfterHide = false };

    public const float RowHeight = 64;
    private const float TitleTop = AppTheme.Space.XL;
    private const float TitleHeight = 32;
    private const float BodyTop = TitleTop + TitleHeight + AppTheme.Space.M;
    private const float FooterHeight = 2 * AppTheme.Size.Button + AppTheme.Space.M + 2 * AppTheme.Space.L + AppTheme.Size.BannerRoom;
    private const float PolicyButtonWidth = 176;
    private static readonly float s_rowWidth = 480 - 2 * AppTheme.Space.L;

    public static Template<ConsentPageElementsContainer> Template(SimplePageAnimationParameters slides, PageFlagsSettings? flags = null)
    {
        ArgumentNullException.ThrowIfNull(slides);
        slides.Validate();
        flags ??= DefaultFlags;
        return new Template<ConsentPageElementsContainer>((parent, scene) => Build(parent, scene, slides, flags));
    }

    /// <summary>One network's row: its name at the left, its privacy policy and the switch at the right.</summary>
    public static Template<AdsToggle> ToggleTemplate() => new(BuildRow);

    private static ConsentPageElementsContainer Build(RectTransform? parent, Scene scene, SimplePageAnimationParameters slides,
        PageFlagsSettings flags)
    {
        var container = PageRoot.Simple<ConsentPageElementsContainer>(parent, scene, slides, flags);
        var page = ReadingColumn.Build(container.Transform);

        LayoutKit.LocalizedLabel(page, "TitleText", Place.Top(TitleHeight, AppTheme.Space.L, TitleTop), ConsentTexts.Of(ConsentTexts.Title),
            AppTheme.Type.PageTitle);

        var preview = Scroll(page, nameof(ConsentPageElementsContainer.PreviewTextScrollRect), "PreviewTextContent");
        LayoutKit.LocalizedLabel(preview.Content!, "PreviewText", Place.Sized(s_rowWidth, AppTheme.Type.Body.Size),
            ConsentTexts.Of(ConsentTexts.Text), AppTheme.Type.Body, AppTheme.Colors.TextSecondary, Alignment.TopLeft);
        container.PreviewTextScrollRect = preview;

        var toggles = Scroll(page, nameof(ConsentPageElementsContainer.TogglesScrollRect), "TogglesContent");
        LayoutKit.LocalizedLabel(toggles.Content!, "SettingsHintText", Place.Sized(s_rowWidth, AppTheme.Type.Body.Size),
            ConsentTexts.Of(ConsentTexts.SettingsHint), AppTheme.Type.Body, AppTheme.Colors.TextSecondary, Alignment.TopLeft);
        container.TogglesScrollRect = toggles;
        container.ToggleTemplate = ToggleTemplate();

        var footer = LayoutKit.Panel(page, "Footer", Place.Bottom(FooterHeight), AppTheme.Colors.Background, radius: 0);
        container.AcceptButton = LayoutKit.PrimaryButton(footer.Transform, nameof(ConsentPageElementsContainer.AcceptButton),
            Place.Bottom(AppTheme.Size.Button, AppTheme.Space.L, AppTheme.Space.L + AppTheme.Size.BannerRoom), ConsentTexts.Of(ConsentTexts.Accept));
        container.SettingsButton = LayoutKit.SecondaryButton(footer.Transform, nameof(ConsentPageElementsContainer.SettingsButton),
            Place.Bottom(AppTheme.Size.Button, AppTheme.Space.L, AppTheme.Space.L + AppTheme.Size.Button + AppTheme.Space.M + AppTheme.Size.BannerRoom),
            ConsentTexts.Of(ConsentTexts.Settings));
        return container;
    }

    /// <summary>A vertical scroll between the title and the footer whose content stacks its children and grows with them.</summary>
    private static ScrollView Scroll(RectTransform page, string name, string contentName)
    {
        var scrollObject = LayoutKit.Node(page, name, Place.Fill(0, BodyTop, 0, FooterHeight));
        var viewport = LayoutKit.Node(scrollObject.Transform, "Viewport", Place.Fill());
        viewport.AddComponent<RectMask>();
        // Drags between the lines move the content as well.
        viewport.AddComponent<Image>().Color = AppTheme.Colors.Background;
        var content = LayoutKit.Node(viewport.Transform, contentName, Place.Top(0));
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new LayoutPadding(AppTheme.Space.L, AppTheme.Space.L, AppTheme.Space.S, AppTheme.Space.XL);
        column.Spacing = AppTheme.Space.M;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var scroll = scrollObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        return scroll;
    }

    private static AdsToggle BuildRow(RectTransform? parent, Scene scene)
    {
        // A row only ever exists inside the page's list.
        var surface = LayoutKit.Panel(parent ?? throw new ArgumentNullException(nameof(parent), "A consent row needs the list it goes in."),
            nameof(AdsToggle), Place.Sized(s_rowWidth, RowHeight), AppTheme.Colors.Surface);
        var row = surface.SceneObject;
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var t = row.Transform;

        var switchRight = AppTheme.Space.L;
        var policyRight = switchRight + AppTheme.Size.SwitchWidth + AppTheme.Space.M;
        var nameRight = policyRight + PolicyButtonWidth + AppTheme.Space.S;
        var name = LayoutKit.LineLabel(t, nameof(AdsToggle.MediatorText), Place.Fill(AppTheme.Space.L, 0, nameRight, 0), string.Empty,
            AppTheme.Type.CardTitle, alignment: Alignment.MiddleLeft);
        var policy = LayoutKit.SecondaryButton(t, nameof(AdsToggle.PrivacyPolicyButton),
            Place.At(Place.MiddleRight, new Vector2(PolicyButtonWidth, 36), new Vector2(-policyRight, 0)), ConsentTexts.Of(ConsentTexts.PrivacyPolicy));
        // A quiet link-like caption: long words ("Конфиденциальность") must fit beside the switch.
        var policyLabel = LayoutKit.LabelOf(policy);
        policyLabel.FontSize = AppTheme.Type.Caption.Size;
        policyLabel.Bold = false;
        policyLabel.Transform.Apply(Place.Fill(AppTheme.Space.S, 0, AppTheme.Space.S, 0));
        var toggle = LayoutKit.Switch(t, nameof(AdsToggle.Toggle),
            Place.At(Place.MiddleRight, new Vector2(AppTheme.Size.SwitchWidth, AppTheme.Size.SwitchHeight), new Vector2(-switchRight, 0)));

        var adsToggle = row.AddComponent<AdsToggle>();
        adsToggle.Toggle = toggle;
        adsToggle.MediatorText = name;
        adsToggle.PrivacyPolicyButton = policy;
        return adsToggle;
    }
}
