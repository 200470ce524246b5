namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>What a rewarded ad grants once watched long enough.</summary>
public sealed record AdmobReward(string Type, double Amount);
