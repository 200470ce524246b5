namespace AddonShelf.Ads;

/// <summary>
/// What the ads controller needs of a network once ads may load: its three slots, which join the
/// waterfalls, and a start that lets the network begin loading.
/// </summary>
public interface IAdNetwork
{
    IBanner BannerAd { get; }
    IAds InterAd { get; }
    IAds RewardAd { get; }

    /// <summary>Starts the network's SDK and its first loads; called once, after its slots joined the waterfalls.</summary>
    void StartLoadingAds();
}
