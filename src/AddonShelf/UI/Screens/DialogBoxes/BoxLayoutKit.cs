using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>The theme's building blocks with texts from the string tables, for the boxes and the system messages.</summary>
internal static class BoxLayoutKit
{
    public static LocalizedTextLabel LocalizedLabel(RectTransform parent, string name, Place place, LocalizedString? reference,
        TypeStyle style, Color? color = null, Alignment alignment = Alignment.TopLeft, bool wrap = true, string fallback = "")
    {
        var label = LayoutKit.Node(parent, name, place).AddComponent<LocalizedTextLabel>();
        label.FontSize = style.Size;
        label.Bold = style.Bold;
        label.Color = color ?? AppTheme.Colors.Text;
        label.Alignment = alignment;
        label.Wrap = wrap;
        if (!wrap) label.Overflow = TextOverflowMode.Ellipsis;
        label.RaycastTarget = false;
        // Shown until the look-up ends, and where no language service runs.
        label.Text = fallback;
        if (reference is not null) label.StringReference = reference;
        return label;
    }

    /// <summary>A button whose white surface is tinted by the state colours, with a one-line caption named as the kit names it.</summary>
    public static Button Button(RectTransform parent, string name, Place place, LocalizedString caption, ColorBlock states,
        Color textColor, float radius = AppTheme.Radius.Card, string fallback = "")
    {
        var surface = LayoutKit.Panel(parent, name, place, Color.White, radius);
        var button = surface.SceneObject.AddComponent<Button>();
        button.TargetGraphic = surface;
        button.Colors = states;
        LocalizedLabel(surface.Transform, LayoutKit.LabelName, Place.Fill(AppTheme.Space.M, 0, AppTheme.Space.M, 0), caption,
            AppTheme.Type.Button, textColor, Alignment.MiddleCenter, wrap: false, fallback);
        return button;
    }

    /// <summary>The dim layer under a box: it takes every touch around the box, and a tap on it asks the box to close.</summary>
    public static Button BackgroundButton(RectTransform parent, Color? color = null)
    {
        var image = LayoutKit.Backdrop(parent, "BackgroundButton");
        if (color is { } tint) image.Color = tint;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = AppTheme.States.Static;
        // Only taps around the box close it this way; the keys go through the box's own buttons.
        button.IsNavigable = false;
        return button;
    }
}

/// <summary>The parts every box layout shares: the root with its fade, the dim background and the card.</summary>
internal static class BoxFrame
{
    public const float CardWidth = 416;

    /// <summary>The container's object: named after its class, over the whole host page, faded by its animator.</summary>
    public static T Root<T>(RectTransform? parent, Scene scene, BoxLayoutSettings settings) where T : UI.Core.OverlayPageElementsContainer, new()
    {
        ArgumentNullException.ThrowIfNull(settings);
        var root = new SceneObject(typeof(T).Name, parent, scene);
        root.Transform.Apply(Place.Fill());
        root.AddComponent<WidgetGroup>();
        root.AddComponent<UI.Core.Animations.OverlayPageAlphaAnimator>().Animations = settings.Animations;
        var container = root.AddComponent<T>();
        container.IsHideByEscape = settings.IsHideByEscape;
        return container;
    }

    /// <summary>A centred dialog card of a fixed height.</summary>
    public static RectTransform Card(RectTransform root, string name, float height) =>
        LayoutKit.Panel(root, name, Place.Center(new System.Numerics.Vector2(CardWidth, height)), AppTheme.Colors.Surface,
            AppTheme.Radius.Sheet, shadow: true).Transform;
}
