namespace AddonShelf.Platform.Services.Ads.Applovin;

/// <summary>What an event says about the ad: its unit, its format, who served it and which creative.</summary>
public sealed record ApplovinAdInfo(string AdUnitId, ApplovinAdFormat Format, string NetworkName, string CreativeId)
{
    public const string StandInNetworkName = "Stand-in house ads";
}
