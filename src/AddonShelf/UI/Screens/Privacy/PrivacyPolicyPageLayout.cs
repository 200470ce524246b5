/*
 * Builds the privacy policy page: Template checks its arguments and wraps Build, which gets the
 * root from PageRoot and adds the header, the scroll view and the footer to the reading column.
 * Scroll creates one heading and one text per section and lets the layout group and the size
 * fitter work out the total height. The header and footer heights are also the scroll view's
 * insets, so the three areas meet without overlapping.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.Startup;
using AddonShelf.UI.Core.Animations;
using AddonShelf.UI.Screens.Settings;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.Privacy;

/// <summary>
/// The privacy page on the 480 x 854 reference canvas: a header with back and the title, the policy's
/// sections (a heading and a text each) in a scroll view, and the apply button across the bottom.
/// </summary>
public static class PrivacyPolicyPageLayout
{
    /// <summary>The back key closes the policy like its two buttons do; leaving it shows no ad.</summary>
    public static PageFlagsSettings DefaultFlags { get; } = new() { IsHideByEscape = true, IsShowInterAdAfterHide = false };

    /// <summary>
    /// Names the scrolled content as a whole. The text of each section adds its number, as in
    /// PrivacyText1.
    /// </summary>
    public const string PrivacyTextName = "PrivacyText";

    /// <summary>
    /// Used both for the footer panel and for the scroll view's bottom inset. The button starts L +
    /// BannerRoom above the bottom edge, which leaves L above it.
    /// </summary>
    private const float FooterHeight = AppTheme.Size.Button + 2 * AppTheme.Space.L + AppTheme.Size.BannerRoom;

    public static Template<PrivacyPolicyPageElementsContainer> Template(SimplePageAnimationParameters slides, PageFlagsSettings? flags = null)
    {
        // Wrong parameters are reported when the template is made, before any object exists.
        ArgumentNullException.ThrowIfNull(slides);
        slides.Validate();
        flags ??= DefaultFlags;
        return new Template<PrivacyPolicyPageElementsContainer>((parent, scene) => Build(parent, scene, slides, flags));
    }

    private static PrivacyPolicyPageElementsContainer Build(RectTransform? parent, Scene scene, SimplePageAnimationParameters slides,
        PageFlagsSettings flags)
    {
        var container = PageRoot.Simple<PrivacyPolicyPageElementsContainer>(parent, scene, slides, flags);
        var page = ReadingColumn.Build(container.Transform);

        // The header is shared with the settings page. It returns its back button, which the
        // container needs.
        container.BackButton = SettingsPageLayout.Header(page, nameof(PrivacyPolicyPageElementsContainer.BackButton),
            PrivacyTexts.Of(PrivacyTexts.Title));
        container.TextScrollRect = Scroll(page);
        var footer = LayoutKit.Panel(page, "Footer", Place.Bottom(FooterHeight), AppTheme.Colors.Background, radius: 0);
        container.ApplyButton = LayoutKit.PrimaryButton(footer.Transform, nameof(PrivacyPolicyPageElementsContainer.ApplyButton),
            Place.Bottom(AppTheme.Size.Button, AppTheme.Space.L, AppTheme.Space.L + AppTheme.Size.BannerRoom), PrivacyTexts.Of(PrivacyTexts.Apply));
        return container;
    }

    private static ScrollView Scroll(RectTransform page)
    {
        var scrollObject = LayoutKit.Node(page, nameof(PrivacyPolicyPageElementsContainer.TextScrollRect),
            Place.Fill(0, AppTheme.Size.Header, 0, FooterHeight));
        var viewport = LayoutKit.Node(scrollObject.Transform, "Viewport", Place.Fill());
        // Clips the text to the area between header and footer while it scrolls.
        viewport.AddComponent<RectMask>();
        // Drags between the paragraphs move the text as well.
        viewport.AddComponent<Image>().Color = AppTheme.Colors.Background;
        // Starts with no height, because the size fitter below sets it from the sections.
        var content = LayoutKit.Node(viewport.Transform, PrivacyTextName, Place.Top(0));
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new LayoutPadding(AppTheme.Space.L, AppTheme.Space.L, AppTheme.Space.S, AppTheme.Space.XL);
        column.Spacing = AppTheme.Space.S;
        // The group sets the children's width and height, so paragraphs wrap to the real column
        // and grow with the length of the translation. With height expansion off, spare height is
        // not shared out among them.
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        // Only a starting width for the labels, since the layout group replaces it with that of
        // the column.
        var width = 480 - 2 * AppTheme.Space.L;
        // Sections count from 1 up to and including SectionCount, matching the names of the text
        // entries.
        for (var section = 1; section <= PrivacyTexts.SectionCount; section++)
        {
            // More room above a heading than under it, so each heading reads with its own text.
            var heading = LayoutKit.LocalizedLabel(content.Transform, $"PrivacyHeading{section}", Place.Sized(width, AppTheme.Type.CardTitle.Size),
                PrivacyTexts.Of(PrivacyTexts.Heading(section)), AppTheme.Type.CardTitle, alignment: section > 1 ? Alignment.BottomLeft : Alignment.TopLeft);
            // The extra M lies above the words because these headings are aligned to the bottom.
            // The first heading needs none, as the column's top padding already separates it from
            // the header.
            if (section > 1) heading.SceneObject.AddComponent<LayoutElement>().MinHeight = AppTheme.Type.CardTitle.Size + AppTheme.Space.M;
            LayoutKit.LocalizedLabel(content.Transform, $"PrivacyText{section}", Place.Sized(width, AppTheme.Type.Body.Size),
                PrivacyTexts.Of(PrivacyTexts.Text(section)), AppTheme.Type.Body, AppTheme.Colors.TextSecondary, Alignment.TopLeft);
        }

        var scroll = scrollObject.AddComponent<ScrollView>();
        // The scroll view moves Content within Viewport, and it needs both because content can be
        // taller than the visible area.
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        return scroll;
    }
}
