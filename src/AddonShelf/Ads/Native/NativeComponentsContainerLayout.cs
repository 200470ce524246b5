/*
 * Builds one native ad slot in code: a root of fixed size, its visual children, and a
 * NativeComponentsContainer that receives references to the parts that change with an ad. Template
 * wraps Build, so the tree is made when the template is instantiated, as NativeContainersCreator
 * does. Vertical positions come from a chain of constants measured down from the top edge, while
 * the button is placed up from the bottom edge. Texts start empty and no picture is set here; only
 * the badge has its wording from the start.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Theme;

namespace AddonShelf.Ads.Native;

/// <summary>
/// The native ad slot on the 480 x 854 reference canvas: as wide as an addon card, on the ads' own
/// neutral surface with an "Ad" badge, so it never passes for catalogue content. Icon, headline and
/// advertiser on top, the main picture, the body, and the call to action across the bottom. Objects are
/// named after the members that hold them, the root after the container's class.
/// </summary>
public static class NativeComponentsContainerLayout
{
    public const float Width = 448;
    public const float Inset = AppTheme.Space.M;
    public const float IconSize = 48;
    public const float PictureHeight = 168;
    public const float BodyHeight = 40;
    public const float ButtonHeight = 40;
    public const float BadgeWidth = 92;
    private const float PictureTop = Inset + IconSize + AppTheme.Space.S;
    private const float BodyTop = PictureTop + PictureHeight + AppTheme.Space.S;
    /// <summary>
    /// Sums every row from the top edge down: 48 + 168 + 40 + 40 = 296, plus two Inset margins and
    /// three Space.S gaps. The button hangs from the bottom edge, so a row added without extending
    /// this sum would make the body and button overlap.
    /// </summary>
    public const float Height = BodyTop + BodyHeight + AppTheme.Space.S + ButtonHeight + Inset;

    public static Template<NativeComponentsContainer> Template() => new(Build);

    private static NativeComponentsContainer Build(RectTransform? parent, Scene scene)
    {
        var root = new SceneObject(nameof(NativeComponentsContainer), parent, scene);
        root.Transform.Apply(Place.Center(new Vector2(Width, Height)));
        // Repeats the root's own size as its preferred size, so a parent that lays out by
        // preferred size reserves the same area.
        var size = root.AddComponent<LayoutElement>();
        size.PreferredWidth = Width;
        size.PreferredHeight = Height;
        var t = root.Transform;

        var surface = LayoutKit.Panel(t, "Surface", Place.Fill(), AppTheme.Colors.AdSurface, shadow: true);
        surface.RaycastTarget = false;

        var headlineLeft = Inset + IconSize + AppTheme.Space.M;
        // Keeps the headline and advertiser clear of the badge: its width, its margin to the right
        // edge, and a gap on its left.
        var badgeRoom = BadgeWidth + Inset + AppTheme.Space.S;
        var icon = LayoutKit.Node(t, nameof(NativeComponentsContainer.IconTexture),
            Place.At(Place.TopLeft, new Vector2(IconSize), new Vector2(Inset, -Inset))).AddComponent<Image>();
        icon.CornerRadius = AppTheme.Radius.Card;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var headline = LayoutKit.LineLabel(t, nameof(NativeComponentsContainer.HeadlineText),
            Band(headlineLeft, badgeRoom, Inset, 26),
            string.Empty, AppTheme.Type.CardTitle, alignment: Alignment.MiddleLeft);
        // Starts 28 below the icon's top and is 20 high, so it ends at 48, level with the icon's
        // bottom edge. The headline takes the first 26, which leaves a gap of 2. Changing IconSize
        // breaks this alignment unless these numbers change too.
        var advertiser = LayoutKit.LineLabel(t, nameof(NativeComponentsContainer.AdvertiserText),
            Band(headlineLeft, badgeRoom, Inset + 28, 20),
            string.Empty, AppTheme.Type.Caption, AppTheme.Colors.TextSecondary, Alignment.MiddleLeft);
        Badge(t);

        var picture = LayoutKit.Node(t, nameof(NativeComponentsContainer.ImageTexture), Place.Top(PictureHeight, Inset, PictureTop))
            .AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.CornerRadius = AppTheme.Radius.Card;
        picture.RaycastTarget = false;
        var body = LayoutKit.Label(t, nameof(NativeComponentsContainer.BodyText), Place.Top(BodyHeight, Inset, BodyTop), string.Empty,
            AppTheme.Type.Caption, AppTheme.Colors.TextSecondary, Alignment.TopLeft);

        var buttonImage = LayoutKit.Panel(t, nameof(NativeComponentsContainer.ButtonImageObject), Place.Bottom(ButtonHeight, Inset, Inset),
            AppTheme.Colors.Accent, AppTheme.Radius.Card);
        buttonImage.RaycastTarget = false;
        // A child of the button image, so it is placed within the button's bounds and belongs to
        // the object handed over as ButtonImageObject.
        var buttonText = LayoutKit.LineLabel(buttonImage.Transform, nameof(NativeComponentsContainer.ButtonText),
            Place.Fill(AppTheme.Space.L, 0, AppTheme.Space.L, 0), string.Empty, AppTheme.Type.Button, AppTheme.Colors.OnAccent);

        var spinner = LayoutKit.Spinner(t, nameof(NativeComponentsContainer.LoadingElement), Place.Center(new Vector2(AppTheme.Size.Spinner)));

        // The references are assigned after AddComponent returns, so code that runs while the
        // component is being added cannot rely on them.
        var container = root.AddComponent<NativeComponentsContainer>();
        container.AdvertiserText = advertiser;
        container.BodyText = body;
        container.HeadlineText = headline;
        container.ButtonText = buttonText;
        container.ButtonImageObject = buttonImage.SceneObject;
        container.IconTexture = icon;
        container.ImageTexture = picture;
        container.LoadingElement = spinner;
        return container;
    }

    /// <summary>A band across the top with its own left and right insets.</summary>
    private static Place Band(float left, float right, float fromTop, float height) =>
        new(Place.TopLeft, Place.TopRight, Place.TopCenter, new Vector2(left, -fromTop - height), new Vector2(-right, -fromTop));

    /// <summary>The "Ad" pill at the top right, in the selected language; always shown, ad or spinner.</summary>
    private static void Badge(RectTransform slot)
    {
        var pill = LayoutKit.Panel(slot, "AdBadge", Place.At(Place.TopRight, new Vector2(BadgeWidth, 22), new Vector2(-Inset, -Inset)),
            AppTheme.Colors.AdBadge, AppTheme.Radius.Full);
        pill.RaycastTarget = false;
        var label = LayoutKit.LocalizedLabel(pill.Transform, LayoutKit.LabelName, Place.Fill(AppTheme.Space.S, 0, AppTheme.Space.S, 0),
            NativeAdTexts.Of(NativeAdTexts.BadgeEntry), AppTheme.Type.Caption, AppTheme.Colors.Background, Alignment.MiddleCenter);
        label.Bold = true;
        // Translations differ in length while the pill stays 92 wide, so a long one is cut with an
        // ellipsis instead of wrapping out of its 22 height.
        label.Wrap = false;
        label.Overflow = TextOverflowMode.Ellipsis;
    }
}
