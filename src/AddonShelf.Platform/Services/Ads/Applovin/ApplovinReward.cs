/*
 * Says what a rewarded ad grants; ApplovinSdk passes one shared instance.
 */
namespace AddonShelf.Platform.Services.Ads.Applovin;

public sealed record ApplovinReward(string Label, int Amount);
