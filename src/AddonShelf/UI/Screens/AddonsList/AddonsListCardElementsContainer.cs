using AddonShelf.Language;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.UI.Core;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>The visuals of one addon card; pooled and reset between cards. Widgets are set by the layout.</summary>
public sealed class AddonsListCardElementsContainer : Component
{
    /// <summary>The pool it returns to; set by the creator.</summary>
    public IPool<AddonsListCardElementsContainer>? Pool { get; set; }

    public LocalizedFromDBTMP AddonNameText { get; set; } = null!;
    public ImageFromBucket PreviewImage { get; set; } = null!;
    public Button OnCardButton { get; set; } = null!;

    protected override void Awake() => AddonNameText.LocalizationId = -1;

    /// <summary>Resets the card and hands it back to its pool.</summary>
    public void SetFree()
    {
        ToBaseState();
        (Pool ?? throw new InvalidOperationException($"The card '{Name}' has no pool to return to.")).SetFree(this);
    }

    public void ToBaseState()
    {
        OnCardButton.OnClick.RemoveAllListeners();
        AddonNameText.LocalizationId = -1;
        PreviewImage.SetLoadingState();
        PreviewImage.Cancel();
    }
}
