using AddonShelf.Ads.Admob;
using AddonShelf.Ads.Applovin;
using AddonShelf.Ads.UnityAds;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.FileLoader;

namespace AddonShelf.Tests.UI.Screens.Consent;

/// <summary>
/// The app uses static state such as SimplePageStack.PageStack, and xUnit does not run tests of one
/// collection in parallel with each other.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class ConsentPageTests
{
    private const string A = ConsentApp.Admob, L = ConsentApp.Applovin, U = ConsentApp.Unity;

    /// <summary>
    /// Dropping empty entries makes "" an empty array and not an array with one empty name, so a
    /// case can say "no networks" with "".
    /// </summary>
    private static string[] List(string csv) => csv.Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <param name="answered">Networks whose answer an earlier run stored, as not personalised.</param>
    [Theory]
    [InlineData(true, true, true, "", "AppLovin,AdMob,Unity Ads")]
    [InlineData(true, false, false, "", "AdMob")]
    [InlineData(false, false, true, "", "Unity Ads")]
    [InlineData(true, true, false, "AppLovin", "AdMob")]
    [InlineData(true, false, true, "AdMob,Unity Ads", "")]
    [InlineData(false, false, false, "", "")]
    public void The_page_lists_exactly_the_enabled_networks_without_an_answer(bool admob, bool applovin, bool unity, string answered,
        string expectedRows)
    {
        using var app = new ConsentApp();
        var earlier = new Dictionary<string, string> { [A] = AdmobController.NpaKey, [L] = ApplovinController.ConsentKey, [U] = UnityAdsController.ConsentKey };
        // The polarity differs by network: AdMob's key is a flag for non-personalised ads, so "1"
        // is the refusal, while the other two store consent, so "0" and "false" are.
        var notPersonalised = new Dictionary<string, string> { [A] = "1", [L] = "0", [U] = "false" };
        foreach (var network in List(answered)) app.Preferences.SetString(earlier[network], notPersonalised[network]);
        app.Build(admob, applovin, unity);
        app.Start();

        // With nothing to ask, start-up goes straight to the loader page, and Page stays null
        // because the top of the stack is no ConsentPage.
        if (expectedRows.Length == 0)
        {
            Assert.Null(app.Page);
            Assert.IsType<FileLoaderPage>(app.Stack.Top);
            return;
        }

        // The page opens on its preview text. The settings button swaps that text, and itself, for
        // the list of toggles.
        Assert.False(app.Container.TogglesScrollRect.SceneObject.ActiveInHierarchy);
        app.Tap(app.Container.SettingsButton.SceneObject);
        Assert.False(app.Container.SettingsButton.SceneObject.ActiveInHierarchy);
        Assert.False(app.Container.PreviewTextScrollRect.SceneObject.ActiveInHierarchy);
        Assert.True(app.Container.TogglesScrollRect.SceneObject.ActiveInHierarchy);
        // The comparison includes order: rows follow the order in which ConsentApp adds the
        // networks, AppLovin, AdMob, Unity Ads, and not the order of Build's parameters.
        Assert.Equal(List(expectedRows), app.RowNames);
        // No stored answer reads as personalised, so every row starts on.
        Assert.All(app.Container.Toggles, row => Assert.True(row.Toggle.IsOn));

        app.Tap(app.Container.AcceptButton.SceneObject);
        // Accept may store only what was listed. With AppLovin answered earlier, its "0" must
        // survive the accept that stores AdMob's answer.
        foreach (var network in List(answered)) Assert.Equal(notPersonalised[network], app.Preferences.GetString(earlier[network]));
    }

    /// <summary>
    /// A null switchedOff accepts without opening the settings, which must store consent for all
    /// three. Switching off AdMob turns its value from "0" to "1", and the other two stay as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(null, "0", "1", "true")]
    [InlineData(A, "1", "1", "true")]
    [InlineData(L, "0", "0", "true")]
    [InlineData(U, "0", "1", "false")]
    public void Accept_stores_every_listed_answer_under_its_network_key(string? switchedOff, string npa, string applovin, string unity)
    {
        using var app = new ConsentApp();
        app.Build(admob: true, applovin: true, unity: true);
        app.Start();

        // The toggles are inactive until the settings button is tapped, so that tap has to come
        // first.
        if (switchedOff is not null)
        {
            app.Tap(app.Container.SettingsButton.SceneObject);
            app.Tap(app.Row(switchedOff).Toggle.SceneObject);
            Assert.False(app.Row(switchedOff).Toggle.IsOn);
        }
        app.Tap(app.Container.AcceptButton.SceneObject);

        Assert.Equal(npa, app.Preferences.GetString(AdmobController.NpaKey));
        Assert.Equal(applovin, app.Preferences.GetString(ApplovinController.ConsentKey));
        Assert.Equal(unity, app.Preferences.GetString(UnityAdsController.ConsentKey));
        Assert.False(app.Components.AdsController.NeedShowConsentPage);
    }

    [Fact]
    public void Nothing_starts_before_accept_then_the_page_goes_the_ads_start_and_the_catalogue_loads_once()
    {
        using var app = new ConsentApp();
        app.Build(admob: true, applovin: true, unity: false);
        app.Start();
        // The back key must not take the page away: without an answer nothing else would ever start.
        app.Host.PressKey(Key.Escape);
        // Gives a closing animation time to end, so a page that the key did dismiss would be gone
        // before the checks below.
        app.Settle();

        Assert.Same(app.Page, app.Stack.Top);
        Assert.False(app.AdmobSdk.IsInitialized);
        Assert.Empty(app.AdmobSdk.LoadHistory);
        Assert.False(app.ApplovinSdk.IsInitialized);
        Assert.Null(app.Starter.FileLoaderPage);

        var accept = app.Container.AcceptButton;
        // Uses the host's tap and not app.Tap, which would also settle: the page must still be on
        // its way out when the second click comes.
        app.Host.Tap(accept.SceneObject);
        // Kept for the end of the test, where a second loader page made by the second click would
        // show up as a different object or an extra page.
        var loadingPage = app.Starter.FileLoaderPage;
        Assert.NotNull(loadingPage);
        // A second tap that reaches the button before the page has gone changes nothing.
        accept.OnClick.Invoke();
        app.Settle();

        Assert.True(app.Page!.IsDisposed);
        Assert.True(app.AdmobSdk.IsInitialized);
        Assert.True(app.ApplovinSdk.IsInitialized);
        Assert.NotEmpty(app.AdmobSdk.LoadHistory);
        Assert.Same(loadingPage, Assert.Single(app.Stack));
        Assert.False(loadingPage.IsDisposed);
        // A disposed page does not prove that its objects left the scene, so the scene itself is
        // searched too.
        Assert.DoesNotContain(app.Host.Scene.AllObjects(), o => o.Name == "ConsentPageElementsContainer" && !o.IsDestroyed);
    }
}
