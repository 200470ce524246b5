/*
 * Builds the node trees of the banner and full-screen ads from a few layers of helpers. Node
 * places an object, Stretch is Node with insets, and Fill, Picture and Label each add a component
 * to an object the caller has already placed. Badge and TextButton combine these. The helpers keep
 * no state, so callers hold on to whatever they need to change later.
 */
using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.Services.Ads.Drawing;

/// <summary>Small builders for the stand-in ads' layouts, in canvas units of the 480 x 854 reference.</summary>
internal static class StandInWidgets
{
    /// <summary>Room for the "Ad" mark in every language ("Реклама" is the widest).</summary>
    public const float BadgeWidth = 74;

    /// <summary>
    /// On an axis where the anchors meet, size is the real size; where they are apart, it is added
    /// to the span between them. Stretch with 8 left and 8 right therefore passes -16, making the
    /// node 16 narrower than its parent.
    /// </summary>
    public static SceneObject Node(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size)
    {
        var node = new SceneObject(name, parent);
        var t = node.Transform;
        t.AnchorMin = anchorMin;
        t.AnchorMax = anchorMax;
        t.Pivot = pivot;
        t.AnchoredPosition = position;
        t.SizeDelta = size;
        return node;
    }

    /// <summary>Fills the parent but for the given insets.</summary>
    public static SceneObject Stretch(RectTransform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        Node(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f),
            new Vector2((left - right) / 2, (bottom - top) / 2), new Vector2(-left - right, -bottom - top));

    /// <summary>
    /// Raycasts are on by default, which backdrops and buttons depend on; pass false for decoration
    /// that should not take touches.
    /// </summary>
    public static Image Fill(SceneObject target, Color color, float radius = 0, bool raycast = true)
    {
        var image = target.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// White leaves the picture's own colours as they are. With a null texture the frame turns
    /// grey, so a caller that sets a sprite later must also set the colour back to white, as
    /// BannerAdView does.
    /// </summary>
    public static Image Picture(SceneObject target, Texture2D? texture)
    {
        var image = Fill(target, Color.White, raycast: false);
        if (texture is null) image.Color = StandInAdStyle.Strip; // an empty frame rather than nothing
        else image.Sprite = Sprite.Create(texture);
        image.PreserveAspect = true;
        return image;
    }

    public static TextLabel Label(SceneObject target, string text, float size, Color color, bool bold = false,
        Alignment align = Alignment.TopLeft, bool wrap = true) =>
        Label<TextLabel>(target, text, size, color, bold, align, wrap);

    /// <summary>A label showing an entry of the stand-in ads' table; English until the look-up ends, or without a service.</summary>
    public static LocalizedTextLabel LocalizedLabel(SceneObject target, string entry, float size, Color color, bool bold = false,
        Alignment align = Alignment.TopLeft, bool wrap = true)
    {
        // The entry must be a key of the English table. The English text is set first so that the
        // looked-up one replaces it, not the reverse.
        var label = Label<LocalizedTextLabel>(target, StandInAdTexts.English[entry], size, color, bold, align, wrap);
        label.SetReference(StandInAdTexts.Table, entry);
        return label;
    }

    /// <summary>
    /// Shared by plain and localized labels so both get the same setup. Text too long for its node
    /// ends in an ellipsis, and labels take no raycasts, so a press on a button's caption reaches
    /// the button's background.
    /// </summary>
    private static T Label<T>(SceneObject target, string text, float size, Color color, bool bold, Alignment align, bool wrap)
        where T : TextLabel, new()
    {
        var label = target.AddComponent<T>();
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = align;
        label.Wrap = wrap;
        label.Overflow = TextOverflowMode.Ellipsis;
        label.RaycastTarget = false;
        label.Text = text;
        return label;
    }

    /// <summary>The small "Ad" mark every stand-in ad carries.</summary>
    public static SceneObject Badge(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        // One anchor serves as both anchors and pivot, so the badge's matching corner is what gets
        // placed: (0, 1) with (16, -16) puts its top left corner 16 in and 16 down.
        var badge = Node(parent, "AdBadge", anchor, anchor, anchor, position, new Vector2(BadgeWidth, 20));
        Fill(badge, StandInAdStyle.Badge, 6, raycast: false);
        LocalizedLabel(Stretch(badge.Transform, "AdBadgeLabel"), StandInAdTexts.Badge, StandInAdStyle.Caption, StandInAdStyle.BadgeText, bold: true,
            Alignment.MiddleCenter, wrap: false);
        return badge;
    }

    public static Button TextButton(SceneObject target, string caption, Color background, Color text, float radius, float fontSize)
    {
        // The image comes first because the button tints it as its target graphic. The caller adds
        // the click handler to the returned button.
        var image = Fill(target, background, radius);
        var button = target.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = StandInAdStyle.ButtonTints;
        Label(Stretch(target.Transform, target.Name + "Label"), caption, fontSize, text, bold: true, Alignment.MiddleCenter, wrap: false);
        return button;
    }
}
