using System.Numerics;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.UI.Screens.DialogBoxes;
using AddonShelf.UI.Theme;

namespace AddonShelf.Bridge;

/// <summary>
/// A short system notice near the bottom of the window that goes away by itself. It counts real time,
/// so it also goes while a full-screen ad holds the app's clock, and it takes no taps.
/// </summary>
public sealed class SystemNotice : Component
{
    public const float DefaultSeconds = 2.5f;

    private double _hideAt;

    public LocalizedTextLabel Text { get; private set; } = null!;

    internal static SystemNotice Show(SystemLayer layer, LocalizedString text, float seconds = DefaultSeconds)
    {
        using var creation = layer.Scene.BeginCreation();
        var surface = LayoutKit.Panel(layer.Transform, "NativeNotice",
            Place.At(Place.BottomCenter, new Vector2(SystemStyle.CardWidth, 44), new Vector2(0, 96)), SystemStyle.NoticeSurface, AppTheme.Radius.Full);
        surface.RaycastTarget = false;
        var root = surface.SceneObject;
        var notice = root.AddComponent<SystemNotice>();
        notice.Text = BoxLayoutKit.LocalizedLabel(root.Transform, "NoticeText", Place.Fill(AppTheme.Space.L, 0, AppTheme.Space.L, 0),
            text, SystemStyle.Message, SystemStyle.NoticeText, Alignment.MiddleCenter, wrap: false, fallback: "Link copied");
        notice._hideAt = layer.Scene.Time.UnscaledTime + seconds;
        return notice;
    }

    protected override void Update()
    {
        if (Scene.Time.UnscaledTime >= _hideAt) SceneObject.Destroy(SceneObject);
        else Scene.RequestFrameAt(_hideAt);
    }
}
