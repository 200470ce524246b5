using System.Numerics;
using AddonShelf.Audio;
using AddonShelf.Language;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Startup;
using AddonShelf.UI.Core.Animations;
using AddonShelf.UI.Scrolls;
using AddonShelf.UI.Theme;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.Settings;

/// <summary>
/// The settings page on the 480 x 854 reference canvas: a header with back and the title, a card with the
/// mute switch, and a card with the language strip (one flag and its language's name per page, arrows at the sides).
/// </summary>
public static class SettingsPageLayout
{
    /// <summary>The back key closes settings; leaving them shows no ad.</summary>
    public static PageFlagsSettings DefaultFlags { get; } = new() { IsHideByEscape = true, IsShowInterAdAfterHide = false };

    private const float CardInset = AppTheme.Space.L;
    private const float SoundCardTop = AppTheme.Size.Header + AppTheme.Space.L;
    private const float SoundCardHeight = 88;
    private const float LanguageCardTop = SoundCardTop + SoundCardHeight + AppTheme.Space.L;
    private const float LanguageCardHeight = 272;
    private const float StripTop = 76;
    private const float StripHeight = 180;
    private const float FlagWidth = 180;
    private const float FlagHeight = 120;

    public static Template<SettingsPageElementsContainer> Template(SimplePageAnimationParameters slides, PageFlagsSettings? flags = null)
    {
        ArgumentNullException.ThrowIfNull(slides);
        slides.Validate();
        flags ??= DefaultFlags;
        return new Template<SettingsPageElementsContainer>((parent, scene) => Build(parent, scene, slides, flags));
    }

    private static SettingsPageElementsContainer Build(RectTransform? parent, Scene scene, SimplePageAnimationParameters slides,
        PageFlagsSettings flags)
    {
        var container = PageRoot.Simple<SettingsPageElementsContainer>(parent, scene, slides, flags);
        var page = ReadingColumn.Build(container.Transform);

        container.BackButton = Header(page, nameof(SettingsPageElementsContainer.BackButton), SettingsTexts.Of(SettingsTexts.Title));
        container.AudioToggleButton = SoundCard(page);
        container.LanguageFixedScroll = LanguageCard(page);
        return container;
    }

    /// <summary>A header with back and a localized title; shared by the pages of this folder's kind.</summary>
    internal static Button Header(RectTransform page, string backName, LocalizedString title)
    {
        var header = LayoutKit.Panel(page, "Header", Place.Top(AppTheme.Size.Header), AppTheme.Colors.Background, radius: 0);
        var back = LayoutKit.IconButton(header.Transform, backName,
            Place.At(Place.MiddleLeft, new Vector2(AppTheme.Size.IconButton), new Vector2(AppTheme.Space.S, 0)), AppTheme.Glyphs.Back);
        var titleInset = AppTheme.Space.S + AppTheme.Size.IconButton + AppTheme.Space.M;
        var label = LayoutKit.LocalizedLabel(header.Transform, "TitleText", Place.Fill(titleInset, 0, AppTheme.Space.L, 0), title,
            AppTheme.Type.PageTitle);
        label.Wrap = false;
        label.Overflow = TextOverflowMode.Ellipsis;
        return back;
    }

    private static AudioToggleButton SoundCard(RectTransform page)
    {
        var card = LayoutKit.Panel(page, "SoundCard", Place.Top(SoundCardHeight, CardInset, SoundCardTop), AppTheme.Colors.Surface,
            AppTheme.Radius.Card);
        var t = card.Transform;
        var textRight = AppTheme.Space.L + AppTheme.Size.SwitchWidth + AppTheme.Space.L;
        var title = LayoutKit.LocalizedLabel(t, "SoundText", TopBand(24, AppTheme.Space.L, textRight, AppTheme.Space.L),
            SettingsTexts.Of(SettingsTexts.Sound), AppTheme.Type.CardTitle);
        title.Wrap = false;
        title.Overflow = TextOverflowMode.Ellipsis;
        LayoutKit.LocalizedLabel(t, "SoundCaptionText", TopBand(36, AppTheme.Space.L, textRight, AppTheme.Space.L + 28),
            SettingsTexts.Of(SettingsTexts.SoundCaption), AppTheme.Type.Caption, AppTheme.Colors.TextSecondary, Alignment.TopLeft);
        var toggle = LayoutKit.Switch(t, nameof(SettingsPageElementsContainer.AudioToggleButton),
            Place.At(Place.MiddleRight, new Vector2(AppTheme.Size.SwitchWidth, AppTheme.Size.SwitchHeight), new Vector2(-AppTheme.Space.L, 0)));
        return toggle.SceneObject.AddComponent<AudioToggleButton>();
    }

    private static LanguageScroll LanguageCard(RectTransform page)
    {
        var card = LayoutKit.Panel(page, "LanguageCard", Place.Top(LanguageCardHeight, CardInset, LanguageCardTop), AppTheme.Colors.Surface,
            AppTheme.Radius.Card);
        var t = card.Transform;
        LayoutKit.LocalizedLabel(t, "LanguageText", Place.Top(24, AppTheme.Space.L, AppTheme.Space.L), SettingsTexts.Of(SettingsTexts.Language),
            AppTheme.Type.CardTitle);
        LayoutKit.LocalizedLabel(t, "LanguageCaptionText", Place.Top(20, AppTheme.Space.L, AppTheme.Space.L + 28),
            SettingsTexts.Of(SettingsTexts.LanguageCaption), AppTheme.Type.Caption, AppTheme.Colors.TextSecondary);

        var arrowsInset = AppTheme.Space.S;
        var stripSide = arrowsInset + AppTheme.Size.IconButton + AppTheme.Space.S;
        // A surface under the flags takes the drags between and around them.
        var stripObject = PagerStripLayout.Build(t, nameof(SettingsPageElementsContainer.LanguageFixedScroll),
            TopBand(StripHeight, stripSide, stripSide, StripTop), StripHeight, AppTheme.Colors.Surface);
        var strip = stripObject.AddComponent<LanguageScroll>();
        var pageWidth = 480 - 2 * CardInset - 2 * stripSide;
        // One flag's width at most, so a wider card does not show the next flag's edge.
        stripObject.AddComponent<ReadableWidth>().MaxWidth = pageWidth;
        strip.FlagImageTemplate = new Template<LanguageScrollImage>((parent, scene) => Flag(parent!, pageWidth));

        var arrowPlace = new Vector2(AppTheme.Size.IconButton);
        // Level with the middle of the flag.
        var arrowTop = StripTop + AppTheme.Space.L + FlagHeight / 2 - AppTheme.Size.IconButton / 2;
        strip.PreviousButton = LayoutKit.IconButton(t, "PreviousLanguageButton", Place.At(Place.TopLeft, arrowPlace,
            new Vector2(arrowsInset, -arrowTop)), "\u2039");
        strip.NextButton = LayoutKit.IconButton(t, "NextLanguageButton", Place.At(Place.TopRight, arrowPlace,
            new Vector2(-arrowsInset, -arrowTop)), "\u203A");
        return strip;
    }

    /// <summary>One page of the strip: the flag with the language's own name under it.</summary>
    private static LanguageScrollImage Flag(RectTransform parent, float pageWidth)
    {
        // Pivot in the middle from the start: the pager centres a page by its pivot, and it gives the
        // page that pivot only when it joins the content, before a corner pivot set here would override it.
        var node = LayoutKit.Node(parent, "LanguageFlag", Place.Center(new Vector2(pageWidth, StripHeight)));
        var size = node.AddComponent<LayoutElement>();
        size.PreferredWidth = pageWidth;
        size.PreferredHeight = StripHeight;
        var pictureNode = LayoutKit.Node(node.Transform, "FlagImage", Place.At(Place.TopCenter, new Vector2(FlagWidth, FlagHeight),
            new Vector2(0, -AppTheme.Space.L)));
        var picture = pictureNode.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        pictureNode.AddComponent<ImageSpriteController>();
        var name = LayoutKit.LineLabel(node.Transform, "LanguageNameText",
            Place.Top(28, 0, AppTheme.Space.L + FlagHeight + AppTheme.Space.M), "", AppTheme.Type.CardTitle);
        var flag = node.AddComponent<LanguageScrollImage>();
        flag.Caption = name;
        return flag;
    }

    /// <summary>A band across the top with different insets at the left and the right.</summary>
    private static Place TopBand(float height, float left, float right, float fromTop) =>
        new(Place.TopLeft, Place.TopRight, Place.TopCenter, new Vector2(left, -fromTop - height), new Vector2(-right, -fromTop));
}
