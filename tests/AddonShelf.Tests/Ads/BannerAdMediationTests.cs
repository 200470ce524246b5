/*
 * Checks that the banner mediation shows the first banner to load, whatever its place in the
 * waterfall, and then leaves the others alone. Each test starts with a new mediation that already
 * holds three fake banners. Raising a load event is the only input; FirstLoadedBanner and the show
 * and hide counts are the outcome. AdsScope supplies the recorders that the failure test reads.
 */
using AddonShelf.Ads;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Ads;

[Collection(StaticsCollection.Name)]
public sealed class BannerAdMediationTests : IDisposable
{
    private readonly AdsScope _scope = new();
    private readonly BannerAdMediation _mediation = new();
    private readonly FakeBanner[] _banners = [new("AppLovin"), new("AdMob"), new("Unity Ads")];

    public BannerAdMediationTests()
    {
        foreach (var banner in _banners) _mediation.AddToWaterfall(banner);
    }

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 0)]
    [InlineData(new[] { 1, 0 }, 1)]          // AdMob first: it stays, whatever the preference order
    [InlineData(new[] { 2, 1, 0 }, 2)]
    [InlineData(new[] { 1, 1, 0, 1 }, 1)]    // a slot raising its event again changes nothing
    public void The_first_banner_to_load_is_shown_once_and_stays_while_the_others_stay_hidden(int[] loadOrder, int shown)
    {
        foreach (var index in loadOrder) _banners[index].RaiseLoaded();

        Assert.Same(_banners[shown], _mediation.FirstLoadedBanner);
        for (var i = 0; i < _banners.Length; i++)
        {
            Assert.Equal(i == shown ? 1 : 0, _banners[i].ShowCount);
            // Banners report their load while already hidden, so the mediation has no reason to
            // call Hide, not even on the losers.
            Assert.Equal(0, _banners[i].HideCount);
        }
    }

    [Fact]
    public void No_banner_is_shown_before_one_loads()
    {
        Assert.Null(_mediation.FirstLoadedBanner);
        Assert.All(_banners, banner => Assert.Equal(0, banner.ShowCount));
    }

    [Fact]
    public void A_banner_that_fails_to_show_is_reported_and_the_next_one_to_load_takes_its_place()
    {
        var failure = new InvalidOperationException("banner broke");
        _banners[0].ThrowOnShow = failure;

        _banners[0].RaiseLoaded();
        // The failed banner must not keep the place, or the next one to load would be ignored.
        Assert.Null(_mediation.FirstLoadedBanner);
        _banners[1].RaiseLoaded();

        Assert.Same(_banners[1], _mediation.FirstLoadedBanner);
        Assert.Equal(1, _banners[1].ShowCount);
        Assert.Same(failure, Assert.Single(_scope.Reporter.Unhandled));
        Assert.Contains(_scope.Log.Lines, line => line.Exception == failure);
    }
}
