using AddonShelf.Extensions;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.UI.Widgets;

/// <summary>A text label whose height always fits its text: refitted after every text change and every resize.</summary>
public class TextLabelWithRebound : TextLabel
{
    protected override void OnTextChanged()
    {
        base.OnTextChanged();
        // The text may be set before the label is on an object (in an initializer).
        if (SceneObject is null || SceneObject.IsDestroyed) return;
        this.ReboundRectTransformHeightFitText();
    }

    // Refitting sets the same height again, which is no further size change, so this settles at once.
    protected override void OnRectTransformDimensionsChange() => this.ReboundRectTransformHeightFitText();
}
