using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Theme;

/// <summary>
/// The building blocks of every layout, in the app's look. Each call creates one object named by the
/// caller (after the container field or widget that will hold it) and returns its main component.
/// Parts inside a block have fixed names ("Label", "Fill", "Knob") so scene dumps read the same everywhere.
/// </summary>
public static partial class LayoutKit
{
    public const string LabelName = "Label";

    /// <summary>An empty object with its rectangle in place.</summary>
    public static SceneObject Node(RectTransform parent, string name, Place place)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var node = new SceneObject(name, parent);
        node.Transform.Apply(place);
        return node;
    }

    /// <summary>A rounded surface (a card, a sheet, a page background), with an optional soft shadow.</summary>
    public static Image Panel(RectTransform parent, string name, Place place, Color? color = null,
        float radius = AppTheme.Radius.Card, bool shadow = false)
    {
        var node = Node(parent, name, place);
        // The shadow goes first: graphics of one object draw in the order they were added.
        if (shadow) node.AddComponent(new SoftShadow { CornerRadius = radius, Color = AppTheme.Colors.Shadow });
        var image = node.AddComponent<Image>();
        image.Color = color ?? AppTheme.Colors.Surface;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A dim layer over the whole parent that takes every touch, for dialogs and overlays.</summary>
    public static Image Backdrop(RectTransform parent, string name)
    {
        var image = Node(parent, name, Place.Fill()).AddComponent<Image>();
        image.Color = AppTheme.Colors.Backdrop;
        return image;
    }

    /// <summary>A text label in a step of the type scale; wraps by default.</summary>
    public static TextLabel Label(RectTransform parent, string name, Place place, string text, TypeStyle style,
        Color? color = null, Alignment alignment = Alignment.MiddleLeft)
    {
        var label = Style(Node(parent, name, place).AddComponent<TextLabel>(), style, color, alignment);
        label.Text = text;
        return label;
    }

    /// <summary>A label showing a string-table entry in the selected language, following language changes.</summary>
    public static LocalizedTextLabel LocalizedLabel(RectTransform parent, string name, Place place, LocalizedString reference,
        TypeStyle style, Color? color = null, Alignment alignment = Alignment.MiddleLeft)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var label = Style(Node(parent, name, place).AddComponent<LocalizedTextLabel>(), style, color, alignment);
        label.StringReference = reference;
        return label;
    }

    /// <summary>A one-line label that ends in "…" when it does not fit: for buttons, chips and titles.</summary>
    public static TextLabel LineLabel(RectTransform parent, string name, Place place, string text, TypeStyle style,
        Color? color = null, Alignment alignment = Alignment.MiddleCenter)
    {
        return OneLine(Label(parent, name, place, text, style, color, alignment));
    }

    private static T Style<T>(T label, TypeStyle style, Color? color, Alignment alignment) where T : TextLabel
    {
        label.FontSize = style.Size;
        label.Bold = style.Bold;
        label.Color = color ?? AppTheme.Colors.Text;
        label.Alignment = alignment;
        // Labels only show; touches go to the widget they sit on.
        label.RaycastTarget = false;
        return label;
    }

    private static T OneLine<T>(T label) where T : TextLabel
    {
        label.Wrap = false;
        label.Overflow = TextOverflowMode.Ellipsis;
        return label;
    }
}
