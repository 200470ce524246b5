/*
 * Builds the rating box; Create wraps Build in a template that makes a new container on each run.
 * The star row has an input half and a drawing half. The clear track carries a Slider, whose value
 * RateSlider turns into whole stars for RateAddonBox, while the star labels sit under a clear
 * image that carries StarsFiller and StarsLook. Both halves divide by RateSlider.MaxRate, so each
 * star covers the slider values that give its rate.
 */
using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>A card with a title, the close cross and a row of five stars that is itself the rating slider.</summary>
public static class RateAddonBoxLayout
{
    private const float CardHeight = 196;
    private const float StarsHeight = 64;
    private const float StarSize = 44;

    public static Template<RateAddonBoxElementsContainer> Create(BoxLayoutSettings settings) =>
        new((parent, scene) => Build(parent, scene, settings));

    private static RateAddonBoxElementsContainer Build(RectTransform? parent, Scene scene, BoxLayoutSettings settings)
    {
        var container = BoxFrame.Root<RateAddonBoxElementsContainer>(parent, scene, settings);
        var root = container.Transform;
        container.BackgroundButton = BoxLayoutKit.BackgroundButton(root);

        var card = BoxFrame.Card(root, "RateAddonBoxCard", CardHeight);
        const float pad = AppTheme.Space.XL;
        BoxLayoutKit.LocalizedLabel(card, "Title", Place.Fill(pad, pad, pad + AppTheme.Size.IconButton, CardHeight - pad - 32),
            DialogTexts.Reference(DialogTexts.RateTitleEntry), AppTheme.Type.CardTitle, alignment: Alignment.MiddleLeft, wrap: false);
        container.CrossButton = LayoutKit.IconButton(card, "CrossButton",
            Place.At(Place.TopRight, new Vector2(AppTheme.Size.IconButton), new Vector2(-AppTheme.Space.M, -AppTheme.Space.M)), AppTheme.Glyphs.Close);

        // The stars are the slider's track: a press or a drag anywhere on the row sets the rating.
        var track = LayoutKit.Panel(card, "RateSlider", Place.Bottom(StarsHeight, pad, pad + AppTheme.Space.M), Color.Clear, 0);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = track;
        slider.Colors = AppTheme.States.Static;
        // One arrow key, one star.
        slider.KeyStep = 1f / RateSlider.MaxRate;
        // Needs the Slider on the same object: RateSlider looks it up in its Awake and throws when
        // there is none.
        container.RateScroll = track.SceneObject.AddComponent<RateSlider>();

        var fill = LayoutKit.Node(track.Transform, "Stars", Place.Fill()).AddComponent<Image>();
        fill.Color = Color.Clear;
        // The image lies over the whole track, so it must let presses through to the track's own
        // graphic.
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.SceneObject.AddComponent(new StarsFiller { RateScroll = slider });

        var stars = new List<TextLabel>(RateSlider.MaxRate);
        for (var i = 0; i < RateSlider.MaxRate; i++)
        {
            // Star i spans i/5 to (i + 1)/5 of the row: for i = 2 that is 0.4 to 0.6, the values
            // RateOf turns into 3. The float casts matter, as integer division would give 0 for
            // nearly every edge.
            var cell = new Place(new Vector2((float)i / RateSlider.MaxRate, 0), new Vector2((float)(i + 1) / RateSlider.MaxRate, 1),
                Place.Middle, Vector2.Zero, Vector2.Zero);
            var star = LayoutKit.LineLabel(fill.Transform, $"Star{i + 1}", cell, AppTheme.Glyphs.Star, new TypeStyle(StarSize, Bold: false),
                AppTheme.Colors.Track);
            stars.Add(star);
        }
        fill.SceneObject.AddComponent(new StarsLook
        {
            Source = fill,
            Stars = stars,
            LitColor = AppTheme.Colors.Rating,
            UnlitColor = AppTheme.Colors.Track,
        });
        return container;
    }
}
