using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>Draws the fill of the stars image as whole lit stars: star i is lit while the fill covers it.</summary>
public sealed class StarsLook : Component
{
    public Image Source { get; set; } = null!;

    public IReadOnlyList<TextLabel> Stars { get; set; } = Array.Empty<TextLabel>();

    public Color LitColor { get; set; }

    public Color UnlitColor { get; set; }

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var lit = (int)MathF.Round(Source.FillAmount * Stars.Count);
        for (var i = 0; i < Stars.Count; i++) Stars[i].Color = i < lit ? LitColor : UnlitColor;
    }
}
