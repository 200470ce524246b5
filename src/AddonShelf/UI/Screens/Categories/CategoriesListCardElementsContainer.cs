using AddonShelf.Language;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.UI.Core;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>The visuals of one category chip; pooled and reset between chips. Widgets are set by the layout.</summary>
public sealed class CategoriesListCardElementsContainer : Component
{
    /// <summary>The pool it returns to; set by the creator.</summary>
    public IPool<CategoriesListCardElementsContainer>? Pool { get; set; }

    public LocalizedFromDBTMP CategoryNameText { get; set; } = null!;

    /// <summary>The chip's picture; a layout may have none.</summary>
    public ImageFromBucket? PreviewImage { get; set; }

    public Toggle OnCardButtonToggle { get; set; } = null!;

    protected override void Awake() => CategoryNameText.LocalizationId = -1;

    /// <summary>Resets the chip and hands it back to its pool.</summary>
    public void SetFree()
    {
        ToBaseState();
        (Pool ?? throw new InvalidOperationException($"The category card '{Name}' has no pool to return to.")).SetFree(this);
    }

    public void ToBaseState()
    {
        OnCardButtonToggle.OnValueChanged.RemoveAllListeners();
        OnCardButtonToggle.Group = null;
        OnCardButtonToggle.IsOn = false;
        CategoryNameText.LocalizationId = -1;
        if (PreviewImage is null) return;
        PreviewImage.SceneObject.SetActive(true);
        PreviewImage.SetLoadingState();
        PreviewImage.Cancel();
    }
}
