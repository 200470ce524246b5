using AddonShelf.Ads;

namespace AddonShelf.Tests.Ads;

/// <summary>A network with fake slots that writes what the controller asks of it into a shared journal.</summary>
public sealed class FakeNetwork : BaseAdController, IAdNetwork
{
    private readonly List<string> _journal;
    private readonly bool _needsConsent;

    public FakeNetwork(string name, AdsMediator mediator, List<string> journal, bool needsConsent = false) : base(mediator)
    {
        Name = name;
        _journal = journal;
        _needsConsent = needsConsent;
        Banner = new FakeBanner(name);
        Inter = new FakeAds($"{name} inter", journal);
        Reward = new FakeAds($"{name} reward", journal);
    }

    public FakeBanner Banner { get; }
    public FakeAds Inter { get; }
    public FakeAds Reward { get; }

    /// <summary>Runs inside the start, as a network whose ads are ready at once would.</summary>
    public Action? OnStart { get; set; }

    public IBanner BannerAd => Banner;
    public IAds InterAd => Inter;
    public IAds RewardAd => Reward;

    public override bool NeedShowConsentPage => _needsConsent;
    public override string Name { get; }
    public override string PrivacyPolicyLink => "https://example.invalid/privacy";

    public void StartLoadingAds()
    {
        _journal.Add($"{Name} start");
        OnStart?.Invoke();
    }
}
