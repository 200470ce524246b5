using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.UI.Theme;

public static partial class LayoutKit
{
    /// <summary>The action of a screen: accent surface, dark bold label.</summary>
    public static Button PrimaryButton(RectTransform parent, string name, Place place, string text) =>
        TextButton(parent, name, place, text, AppTheme.States.Primary, AppTheme.Colors.OnAccent);

    /// <summary>A quieter choice beside or under the primary one.</summary>
    public static Button SecondaryButton(RectTransform parent, string name, Place place, string text) =>
        TextButton(parent, name, place, text, AppTheme.States.Secondary, AppTheme.Colors.Text);

    /// <summary>A primary button whose caption is a string-table entry in the selected language.</summary>
    public static Button PrimaryButton(RectTransform parent, string name, Place place, LocalizedString caption) =>
        LocalizedButton(parent, name, place, caption, AppTheme.States.Primary, AppTheme.Colors.OnAccent);

    public static Button SecondaryButton(RectTransform parent, string name, Place place, LocalizedString caption) =>
        LocalizedButton(parent, name, place, caption, AppTheme.States.Secondary, AppTheme.Colors.Text);

    /// <summary>A round button with one symbol (see <see cref="AppTheme.Glyphs"/>).</summary>
    public static Button IconButton(RectTransform parent, string name, Place place, string glyph)
    {
        var button = ButtonSurface(parent, name, place, AppTheme.States.Icon, AppTheme.Radius.Full);
        LineLabel(button.Transform, LabelName, Place.Fill(), glyph, AppTheme.Type.PageTitle);
        return button;
    }

    /// <summary>The label of a button made here.</summary>
    public static TextLabel LabelOf(Button button) =>
        button.Transform.Find(LabelName)?.SceneObject.GetComponent<TextLabel>()
        ?? throw new InvalidOperationException($"'{button.Name}' has no label made by the layout kit.");

    private static Button TextButton(RectTransform parent, string name, Place place, string text, ColorBlock states, Color textColor)
    {
        var button = ButtonSurface(parent, name, place, states, AppTheme.Radius.Card);
        LineLabel(button.Transform, LabelName, CaptionPlace, text, AppTheme.Type.Button, textColor);
        return button;
    }

    private static Button LocalizedButton(RectTransform parent, string name, Place place, LocalizedString caption,
        ColorBlock states, Color textColor)
    {
        var button = ButtonSurface(parent, name, place, states, AppTheme.Radius.Card);
        OneLine(LocalizedLabel(button.Transform, LabelName, CaptionPlace, caption, AppTheme.Type.Button, textColor, Alignment.MiddleCenter));
        return button;
    }

    private static Place CaptionPlace => Place.Fill(AppTheme.Space.L, 0, AppTheme.Space.L, 0);

    /// <summary>
    /// The image is white and the state tints are the real colours, so each state shows exactly its
    /// theme colour rather than a darkened accent.
    /// </summary>
    private static Button ButtonSurface(RectTransform parent, string name, Place place, ColorBlock states, float radius)
    {
        var surface = Panel(parent, name, place, Color.White, radius);
        var button = surface.SceneObject.AddComponent<Button>();
        button.TargetGraphic = surface;
        button.Colors = states;
        return button;
    }
}
