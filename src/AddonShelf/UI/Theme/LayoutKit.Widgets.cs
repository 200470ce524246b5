using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Theme;

public static partial class LayoutKit
{
    /// <summary>
    /// A page header across the top: a back button at the left and the title beside it. The parts get
    /// the names the caller's container fields have.
    /// </summary>
    public static HeaderBar Header(RectTransform parent, string name, string title,
        string backButtonName = "BackButton", string titleName = "Title")
    {
        var bar = Panel(parent, name, Place.Top(AppTheme.Size.Header), AppTheme.Colors.Background, radius: 0);
        var back = IconButton(bar.Transform, backButtonName,
            Place.At(Place.MiddleLeft, new Vector2(AppTheme.Size.IconButton), new Vector2(AppTheme.Space.S, 0)), AppTheme.Glyphs.Back);
        var titleInset = AppTheme.Space.S + AppTheme.Size.IconButton + AppTheme.Space.M;
        var titleLabel = LineLabel(bar.Transform, titleName, Place.Fill(titleInset, 0, titleInset, 0), title,
            AppTheme.Type.PageTitle, alignment: Alignment.MiddleLeft);
        return new HeaderBar(bar.SceneObject, back, titleLabel);
    }

    /// <summary>An on/off switch: a pill track that turns accent when on, and a knob that slides across.</summary>
    public static Toggle Switch(RectTransform parent, string name, Place place, bool isOn = false)
    {
        using var creation = parent.Scene.BeginCreation();
        var track = Panel(parent, name, place, AppTheme.Colors.Track, AppTheme.Radius.Full);
        var knobSize = AppTheme.Size.SwitchHeight - 6;
        var knob = Panel(track.Transform, "Knob", Place.At(Place.MiddleLeft, new Vector2(knobSize)), AppTheme.Colors.Text, AppTheme.Radius.Full);
        knob.RaycastTarget = false;
        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.SetIsOnWithoutNotify(isOn);
        track.SceneObject.AddComponent(new ToggleLook { Track = track, Knob = knob.Transform });
        return toggle;
    }

    /// <summary>A slim bar that shows a value from 0 to 1; it takes no touches.</summary>
    public static Slider ProgressBar(RectTransform parent, string name, Place place)
    {
        var track = Panel(parent, name, place, AppTheme.Colors.Track, AppTheme.Radius.Full);
        track.RaycastTarget = false;
        var fill = Panel(track.Transform, "Fill", Place.Fill(), AppTheme.Colors.Accent, AppTheme.Radius.Full);
        fill.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = track;
        slider.Colors = AppTheme.States.Static;
        slider.Interactable = false;
        slider.FillRect = fill.Transform;
        return slider;
    }

    /// <summary>A small pill with a caption that only shows something (the supported versions, an "Ad" badge).</summary>
    public static Image Chip(RectTransform parent, string name, Place place, string text)
    {
        var pill = Panel(parent, name, place, AppTheme.Colors.SurfaceRaised, AppTheme.Radius.Full);
        pill.RaycastTarget = false;
        LineLabel(pill.Transform, LabelName, Place.Fill(AppTheme.Space.M, 0, AppTheme.Space.M, 0), text, AppTheme.Type.Caption,
            AppTheme.Colors.TextSecondary);
        return pill;
    }

    /// <summary>A pill that can be chosen, accent while on; put several in a toggle group for a choice of one.</summary>
    public static Toggle ChoiceChip(RectTransform parent, string name, Place place, string text, ToggleGroup? group = null)
    {
        using var creation = parent.Scene.BeginCreation();
        var pill = Panel(parent, name, place, AppTheme.Colors.SurfaceRaised, AppTheme.Radius.Full);
        var label = LineLabel(pill.Transform, LabelName, Place.Fill(AppTheme.Space.L, 0, AppTheme.Space.L, 0), text, AppTheme.Type.Body);
        var toggle = pill.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = pill;
        toggle.Group = group;
        pill.SceneObject.AddComponent(new ToggleLook { Track = pill, TrackOff = AppTheme.Colors.SurfaceRaised, Label = label });
        return toggle;
    }

    /// <summary>An endless spinner: an accent ring that turns steadily while its arc grows and shrinks.</summary>
    public static StaticRoundingLoadingElement Spinner(RectTransform parent, string name, Place place)
    {
        using var creation = parent.Scene.BeginCreation();
        var holder = Node(parent, name, place);
        var ring = Node(holder.Transform, "Ring", Place.Fill()).AddComponent<Image>();
        ring.Color = AppTheme.Colors.Accent;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.RingThickness = AppTheme.Size.SpinnerRing;
        ring.RaycastTarget = false;
        return (StaticRoundingLoadingElement)holder.AddComponent(new StaticRoundingLoadingElement
        {
            Image = ring,
            RoundingSpeed = AppTheme.Motion.SpinnerSpeed,
            FillSpeed = AppTheme.Motion.SpinnerFill,
        });
    }
}
