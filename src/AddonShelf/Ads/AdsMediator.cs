namespace AddonShelf.Ads;

/// <summary>Which network a controller stands for.</summary>
public enum AdsMediator
{
    Admob = 0,
    UnityAds = 1,
    Applovin = 2,
}
