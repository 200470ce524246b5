using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Screens.DialogBoxes;
using AddonShelf.UI.Theme;

namespace AddonShelf.Bridge;

/// <summary>One system message: a plain card over a dimmed window that only its OK button closes.</summary>
public sealed class SystemMessageView : Component
{
    public TextLabel MessageText { get; private set; } = null!;

    public Button OkButton { get; private set; } = null!;

    internal static SystemMessageView Build(SystemLayer layer, string message)
    {
        using var creation = layer.Scene.BeginCreation();
        var root = LayoutKit.Node(layer.Transform, "NativeMessageBox", Place.Fill());
        // Takes every tap that misses the card, so nothing underneath reacts while the message is up.
        root.AddComponent<Image>().Color = SystemStyle.Backdrop;
        var view = root.AddComponent<SystemMessageView>();

        var card = LayoutKit.Panel(root.Transform, "NativeMessageCard", Place.Center(new Vector2(SystemStyle.CardWidth, 0)),
            SystemStyle.Surface, SystemStyle.Radius).SceneObject;
        var column = card.AddComponent<VerticalLayoutGroup>();
        column.Padding = new LayoutPadding(AppTheme.Space.XL, AppTheme.Space.S, AppTheme.Space.XL, AppTheme.Space.S);
        column.Spacing = AppTheme.Space.M;
        column.ChildControlWidth = true;
        // Every row takes the card's inner width; the button row would otherwise be as narrow as its
        // preferred width, nothing, and the button anchored to its right would stand left of the card.
        column.ChildForceExpandWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        card.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var text = LayoutKit.Label(card.Transform, "MessageText", Place.Sized(0, 0), message, SystemStyle.Message, SystemStyle.Text,
            Alignment.TopLeft);
        text.Wrap = true;
        view.MessageText = text;

        var row = LayoutKit.Node(card.Transform, "ButtonRow", Place.Sized(0, SystemStyle.ActionHeight));
        row.AddComponent<LayoutElement>().PreferredHeight = SystemStyle.ActionHeight;
        view.OkButton = BoxLayoutKit.Button(row.Transform, "OkButton", Place.At(Place.MiddleRight, new Vector2(SystemStyle.ActionWidth, SystemStyle.ActionHeight)),
            SystemTexts.Ok, SystemStyle.TextButton, SystemStyle.Action, SystemStyle.Radius, "OK");
        view.OkButton.OnClick.AddListener(() => SceneObject.Destroy(root));
        return view;
    }
}
