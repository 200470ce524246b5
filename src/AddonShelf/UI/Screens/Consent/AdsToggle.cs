using AddonShelf.Ads;
using AddonShelf.Extensions;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.UI.Screens.Consent;

/// <summary>One network's row on the consent page: its name, its privacy policy, and a switch that is on when it may personalise ads.</summary>
public sealed class AdsToggle : Component
{
    private BaseAdController? _adController;

    // Assigned by the row's layout.
    public Toggle Toggle { get; set; } = null!;
    public TextLabel MediatorText { get; set; } = null!;
    public Button PrivacyPolicyButton { get; set; } = null!;

    /// <summary>The network this row stands for; setting it shows the network's name and its current answer.</summary>
    public BaseAdController? AdController
    {
        get => _adController;
        set
        {
            _adController = value;
            if (value is null) return;
            Toggle.SetIsOnWithoutNotify(value.IsPersonalizeAds);
            MediatorText.Text = value.Name;
        }
    }

    protected override void Awake()
    {
        if (Toggle is null || MediatorText is null || PrivacyPolicyButton is null)
            throw new InvalidOperationException($"The consent row layout '{Name}' leaves a widget unassigned.");
        PrivacyPolicyButton.OnClick.AddListener(OpenPrivacyPolicyLink);
    }

    /// <summary>Gives the network the switch's answer; the network stores it.</summary>
    public void ApplyToggleStateToAds()
    {
        if (_adController is { } controller) controller.IsPersonalizeAds = Toggle.IsOn;
    }

    /// <summary>Only a web address is opened; anything else in the settings is refused and logged.</summary>
    public void OpenPrivacyPolicyLink() => ExternalLinks.Open(_adController?.PrivacyPolicyLink);
}
