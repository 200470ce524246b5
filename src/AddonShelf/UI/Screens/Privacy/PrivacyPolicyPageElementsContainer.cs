using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Privacy;

/// <summary>The widgets of the privacy page; every member is assigned by the page's layout.</summary>
public sealed class PrivacyPolicyPageElementsContainer : SimplePageElementsContainer
{
    public Button BackButton { get; set; } = null!;

    public Button ApplyButton { get; set; } = null!;

    /// <summary>The scroll view holding the policy's sections.</summary>
    public ScrollView TextScrollRect { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        if (BackButton is null) throw new InvalidOperationException($"The privacy layout '{Name}' leaves {nameof(BackButton)} unassigned.");
        if (ApplyButton is null) throw new InvalidOperationException($"The privacy layout '{Name}' leaves {nameof(ApplyButton)} unassigned.");
        if (TextScrollRect is null) throw new InvalidOperationException($"The privacy layout '{Name}' leaves {nameof(TextScrollRect)} unassigned.");
    }
}
