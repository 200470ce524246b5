/*
 * Follows start-up through its loading page and checks the page stack, databases, files and
 * requests it leaves. Each test prepares a StartupApp, with a catalogue on disk or an answer set
 * on the server, then builds the scene, steps frames and taps the loading page's buttons. A
 * catalogue file on disk leads straight to the loaded look, and a missing one is downloaded first.
 * The continue button then opens both databases and, after them, the main menu.
 */
using AddonShelf.Ads;
using AddonShelf.DataBase;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.UI;
using AddonShelf.Startup;
using AddonShelf.Tests.Ads;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.FileLoader;

namespace AddonShelf.Tests.Startup;

/// <summary>The real start-up, from the first frame to the main menu, against a loopback content server.</summary>
[Collection(StaticsCollection.Name)]
public sealed class StartupSequenceTests : IClassFixture<CatalogueServer>
{
    private readonly CatalogueServer _server;

    public StartupSequenceTests(CatalogueServer server)
    {
        _server = server;
        // The fixture is one server for the whole class. Without the reset, requests from earlier
        // tests would be counted here and an earlier body would still be served; after it the
        // answer is a 404.
        _server.Reset();
    }

    [Fact]
    public void A_catalogue_already_there_is_loaded_at_once_without_the_network_and_continue_opens_the_main_menu()
    {
        using var app = new StartupApp(_server.Url);
        app.PutCatalogue(CatalogueBytes.Catalogue);
        app.Build();

        app.Host.RunFrame();

        Assert.Equal(LoadingPageLook.Loaded, LoadingPageLook.Of(app.LoadingPage));
        Assert.Empty(_server.Requests);
        // Kept in a local because the starter lets go of the page once the main menu is open, and
        // the test still has to see that it was disposed.
        var loadingPage = app.Starter.FileLoaderPage!;

        app.Settle();
        app.Host.Tap(app.LoadingPage.LoadedButton.SceneObject);
        app.Settle();

        Assert.True(DataBaseExecuters.Instance.ObjectsListCommandExecuter!.IsOpen);
        Assert.True(DataBaseExecuters.Instance.SavedDataCommandExecuter!.IsOpen);
        Assert.True(File.Exists(ApplicationStarter.SavedDataPath));
        // Exactly one page: the loading page must have left the stack. The cast would throw if it
        // were still there.
        Assert.Equal(["MainMenu"], app.Stack.Select(page => ((FakeSimplePage)page).Name));
        Assert.True(loadingPage.IsDisposed);
        Assert.Null(app.Starter.FileLoaderPage);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void Without_the_catalogue_it_is_downloaded_with_the_bar_and_percent_label_following_then_kept()
    {
        // The server waits after each chunk, so the download takes about 6 * 40 = 240 ms, long
        // enough for frames to catch the bar part of the way.
        _server.Serve(CatalogueBytes.Catalogue, (Chunks: 6, Interval: TimeSpan.FromMilliseconds(40)));
        using var app = new StartupApp(_server.Url);
        app.Build();
        app.Host.RunFrame();

        var seen = new List<LoadingPageLook>();
        // The condition also does the recording: each time it is asked it notes the look if that
        // has changed, and it ends the wait at the first status other than "Loading".
        Assert.True(app.Host.RunUntil(() =>
        {
            var look = LoadingPageLook.Of(app.LoadingPage);
            if (seen.Count == 0 || seen[^1] != look) seen.Add(look);
            return look.Status != "Loading";
        }));

        Assert.Equal(LoadingPageLook.LoadingFromZero, seen[0]);
        // Leaves out the empty and the full bar. For the looks between, label and bar must agree:
        // a bar at 0.5 has to read "50 % · " followed by the bytes.
        var during = seen.Where(look => look.Status == "Loading" && look.Bar is > 0 and < 1).ToList();
        // The loop below would pass on an empty list, so there must be at least one look to check.
        Assert.NotEmpty(during);
        // The percents, and the bytes that have come so far.
        foreach (var look in during) Assert.StartsWith($"{(int)(look.Bar * 100)} % · ", look.Percents);
        // Equal to its own sorted copy, so the bar never moves back.
        Assert.Equal(during.Select(look => look.Bar).Order(), during.Select(look => look.Bar));
        Assert.Equal(LoadingPageLook.Loaded, seen[^1]);
        Assert.Equal(["/" + BucketData.ObjectsListFileKey], _server.Requests);
        Assert.Equal(CatalogueBytes.Catalogue, File.ReadAllBytes(app.CataloguePath));

        app.Settle();
        app.Host.Tap(app.LoadingPage.LoadedButton.SceneObject);
        Assert.Equal("MainMenu", ((FakeSimplePage)app.Stack.Top!).Name);
    }

    [Fact]
    public void A_failed_download_shows_restart_only_and_restart_fetches_again()
    {
        _server.Fail(500);
        using var app = new StartupApp(_server.Url);
        app.Build();
        app.Host.RunFrame();
        app.RunUntilLoadEnds();

        Assert.Equal(LoadingPageLook.Failed, LoadingPageLook.Of(app.LoadingPage));
        // The server sends an HTML body with its 500. Kept on disk, it would pass for a catalogue
        // at the next start, since a file's contents are looked at only on continue.
        Assert.False(File.Exists(app.CataloguePath));

        _server.Serve(CatalogueBytes.Catalogue);
        app.Settle();
        app.Host.Tap(app.LoadingPage.RestartButton.SceneObject);
        // The wait ends as soon as the status is not "Loading", so it works only because the tap
        // puts the page back into its loading look. If the failed look stayed, the next check
        // would fail.
        app.RunUntilLoadEnds();

        Assert.Equal(LoadingPageLook.Loaded, LoadingPageLook.Of(app.LoadingPage));
        // The failed request and the one from restart; nothing is retried in between.
        Assert.Equal(2, _server.Requests.Count);
        Assert.Equal(CatalogueBytes.Catalogue, File.ReadAllBytes(app.CataloguePath));
        // Restart uses the page already up and does not stack a second one.
        Assert.Same(app.Starter.FileLoaderPage, Assert.Single(app.Stack));
    }

    /// <summary>
    /// Presence decides, not the value: 0 and 7 both keep the onboarding away.
    /// </summary>
    public static TheoryData<string, int?, bool> OnboardingKeys => new()
    {
        // how the key stands, its value, whether the onboarding shows
        { "absent", null, true },
        { "zero", 0, false },
        { "another value", 7, false },
    };

    [Theory]
    [MemberData(nameof(OnboardingKeys))]
    public void The_onboarding_shows_on_the_main_menu_only_while_its_key_is_absent(string _, int? stored, bool shows)
    {
        using var app = new StartupApp(_server.Url);
        // The pattern matches 0 as well and skips only null, which leaves the key absent. It has
        // to be stored before the first frame lets start-up run.
        if (stored is { } value) app.PreferencesStore.SetInt(OnboardingRequirementController.IsNeedOnboardingKey, value);
        app.PutCatalogue(CatalogueBytes.Catalogue);
        app.Build();
        app.Host.RunFrame();

        app.Host.Tap(app.LoadingPage.LoadedButton.SceneObject);

        var mainMenu = (FakeSimplePage)app.Stack.Top!;
        Assert.Equal("MainMenu", mainMenu.Name);
        // The onboarding sits on the menu's own local stack, so the menu stays on top of the page
        // stack either way.
        Assert.Equal(shows ? 1 : 0, mainMenu.LocalPageStack.Count);
        Assert.Equal(shows ? ["main menu", "onboarding"] : ["main menu"], app.Fakes.Journal);
        if (shows) Assert.Same(mainMenu.ElementsContainer!.Transform, ((FakeOverlayPage)mainMenu.LocalPageStack.Top!).ElementsContainer!.Parent);
    }

    /// <summary>
    /// Two ways to make the open fail: a directory standing at the file's path, and a file whose
    /// bytes are not a database.
    /// </summary>
    public static TheoryData<string> BrokenSavedData => new() { "directory", "not a database" };

    [Theory]
    [MemberData(nameof(BrokenSavedData))]
    public void A_database_that_fails_to_open_leaves_the_loading_page_up_and_keeps_the_users_file(string kind)
    {
        using var app = new StartupApp(_server.Url);
        app.PutCatalogue(CatalogueBytes.Catalogue);
        var savedData = ApplicationStarter.SavedDataPath;
        var userBytes = "my favourites, not readable as a database"u8.ToArray();
        if (kind == "directory") Directory.CreateDirectory(savedData);
        else File.WriteAllBytes(savedData, userBytes);
        app.Build();
        app.Host.RunFrame();

        app.Host.Tap(app.LoadingPage.LoadedButton.SceneObject);
        app.Settle();

        Assert.Equal(LoadingPageLook.Loaded, LoadingPageLook.Of(app.LoadingPage));
        Assert.Same(app.Starter.FileLoaderPage, app.Stack.Top);
        // Not even the main menu's line is there, so the databases are opened before any page is
        // created.
        Assert.Empty(app.Fakes.Journal);
        Assert.Single(app.Reporter.Unhandled);
        // The catalogue is not at fault here and must stay, unlike in the test with files that are
        // not catalogues.
        Assert.True(File.Exists(app.CataloguePath));
        if (kind == "directory") Assert.True(Directory.Exists(savedData));
        else Assert.Equal(userBytes, File.ReadAllBytes(savedData));

        // Once the cause is gone, another tap goes on.
        if (kind == "directory") Directory.Delete(savedData);
        else File.Delete(savedData);
        // The same page and button serve for the second try, so the failed one must leave nothing
        // behind that blocks opening either database.
        app.Host.Tap(app.LoadingPage.LoadedButton.SceneObject);

        Assert.Equal("MainMenu", ((FakeSimplePage)app.Stack.Top!).Name);
        Assert.True(DataBaseExecuters.Instance.SavedDataCommandExecuter!.IsOpen);
    }

    [Fact]
    public void A_main_menu_that_cannot_be_built_leaves_the_loading_page_up()
    {
        using var app = new StartupApp(_server.Url);
        app.Fakes.BrokenMainMenu = true;
        app.PutCatalogue(CatalogueBytes.Catalogue);
        app.Build();
        app.Host.RunFrame();

        app.Host.Tap(app.LoadingPage.LoadedButton.SceneObject);
        app.Settle();

        // The menu's container throws when it is built, and the half-opened menu must not stay on
        // the stack.
        Assert.Same(app.Starter.FileLoaderPage, Assert.Single(app.Stack));
        Assert.Equal(LoadingPageLook.Loaded, LoadingPageLook.Of(app.LoadingPage));
        Assert.Contains("No creator", Assert.Single(app.Reporter.Unhandled).Message);
    }

    public static TheoryData<string> NotACatalogue => new() { "error page", "empty file", "truncated", "other database" };

    [Theory]
    [MemberData(nameof(NotACatalogue))]
    public void A_catalogue_file_that_is_not_a_catalogue_is_removed_and_restart_fetches_it_again(string kind)
    {
        using var app = new StartupApp(_server.Url);
        // The last arm takes "other database", and would also take any kind added to the list
        // without an arm of its own.
        app.PutCatalogue(kind switch
        {
            "error page" => CatalogueBytes.ErrorPage(),
            "empty file" => [],
            "truncated" => CatalogueBytes.Truncated(),
            _ => CatalogueBytes.OtherDatabase(),
        });
        app.Build();
        app.Host.RunFrame();
        // The file's presence is enough for the loaded look, even when it is empty; its contents
        // are judged after the tap on continue.
        Assert.Equal(LoadingPageLook.Loaded, LoadingPageLook.Of(app.LoadingPage));

        app.Host.Tap(app.LoadingPage.LoadedButton.SceneObject);

        // Holds with no frame in between because StartupApp makes the catalogue check run inline.
        Assert.Equal(LoadingPageLook.Failed, LoadingPageLook.Of(app.LoadingPage));
        Assert.False(File.Exists(app.CataloguePath));
        // Both are null, so a rejected catalogue leaves no database behind, not even the user's
        // own.
        Assert.Null(DataBaseExecuters.Instance.ObjectsListCommandExecuter);
        Assert.Null(DataBaseExecuters.Instance.SavedDataCommandExecuter);
        Assert.Empty(app.Fakes.Journal);
        Assert.IsType<CatalogueNotADatabaseException>(Assert.Single(app.Reporter.Unhandled));

        _server.Serve(CatalogueBytes.Catalogue);
        app.Host.Tap(app.LoadingPage.RestartButton.SceneObject);
        app.RunUntilLoadEnds();
        app.Host.Tap(app.LoadingPage.LoadedButton.SceneObject);

        // A single request, made by restart: neither finding the bad file nor removing it starts a
        // download.
        Assert.Equal(["/" + BucketData.ObjectsListFileKey], _server.Requests);
        Assert.Equal("MainMenu", ((FakeSimplePage)app.Stack.Top!).Name);
        Assert.True(DataBaseExecuters.Instance.ObjectsListCommandExecuter!.IsOpen);
    }

    [Fact]
    public void The_back_key_does_nothing_on_the_loading_page()
    {
        using var app = new StartupApp(_server.Url);
        app.PutCatalogue(CatalogueBytes.Catalogue);
        app.Build();
        app.Host.RunFrame();
        app.Settle();

        app.Host.PressKey(Key.Escape);
        app.Settle();

        Assert.Same(app.Starter.FileLoaderPage, app.Stack.Top);
        Assert.False(app.Starter.FileLoaderPage!.IsDisposed);
        Assert.True(UiVisibility.IsVisible(app.LoadingPage.LoadedButton.SceneObject));
    }

    [Fact]
    public void A_missing_consent_answer_holds_everything_back_until_accept()
    {
        using var app = new StartupApp(_server.Url);
        app.PutCatalogue(CatalogueBytes.Catalogue);
        // Separate from the pages' journal: this one takes what the ad network does.
        var journal = new List<string>();
        app.Build(withConsent: true);
        // Added after Build, which creates the controller, and before the first frame, which sets
        // start-up going.
        app.Components.AdsController.AddNetwork(new FakeNetwork("Network", AdsMediator.Applovin, journal, needsConsent: true));

        app.Host.RunFrame();
        app.Settle();

        Assert.Equal(["consent"], app.Fakes.Journal);
        // The ad network must not start before the consent answer.
        Assert.Empty(journal);
        Assert.Null(app.Starter.FileLoaderPage);
        Assert.Same(app.Fakes.Consent, app.Stack.Top);

        app.Fakes.Consent!.Accept();
        app.Settle();

        Assert.Equal(["Network start"], journal);
        Assert.True(app.Fakes.Consent.IsDisposed);
        Assert.Same(app.Starter.FileLoaderPage, app.Stack.Top);
        Assert.Equal(LoadingPageLook.Loaded, LoadingPageLook.Of(app.LoadingPage));
    }

    [Fact]
    public void A_hidden_addon_asked_for_during_loading_opens_over_the_main_menu_once_it_shows()
    {
        using var app = new StartupApp(_server.Url);
        // A stored key keeps the onboarding away, so it adds no line to the journal checked below.
        app.PreferencesStore.SetInt(OnboardingRequirementController.IsNeedOnboardingKey, 0);
        app.PutCatalogue(CatalogueBytes.Catalogue);
        app.Build();
        app.Host.RunFrame();

        // Null means the request is only remembered; no page exists yet. The same call returns the
        // page once the main menu is open.
        Assert.Null(app.Starter.ShowHiddenAddonAfterLoading(42));
        Assert.Empty(app.Fakes.Journal);
        Assert.Same(app.Starter.FileLoaderPage, app.Stack.Top);

        app.Host.Tap(app.LoadingPage.LoadedButton.SceneObject);

        Assert.Equal(["MainMenu", "Addon42"], app.Stack.Select(page => ((FakeSimplePage)page).Name));
        // Either type is accepted, as the test does not control which one is picked.
        Assert.Matches("^addon 42 reward [01]$", app.Fakes.Journal[^1]);
        // -1 stands for no waiting request, so the addon cannot open a second time.
        Assert.Equal(-1, app.Starter.PendingHiddenAddonIndex);

        // Once open, a request opens its page at once, on top of whatever shows.
        Assert.NotNull(app.Starter.ShowHiddenAddonAfterLoading(7));
        Assert.Equal("Addon7", ((FakeSimplePage)app.Stack.Top!).Name);
    }

    [Fact]
    public void Hidden_addons_get_both_reward_ad_types()
    {
        using var app = new StartupApp(_server.Url);
        app.PutCatalogue(CatalogueBytes.Catalogue);
        app.Build();
        app.Host.RunFrame();

        // ShowHiddenAddon opens its page at once, even with the loading page up. If both types
        // were equally likely, 40 equal picks in a row would come up about once in 2^39 runs.
        for (var i = 0; i < 40; i++) app.Starter.ShowHiddenAddon(i);

        // Each line ends with its type digit. Continue is never tapped, so no "main menu" line
        // mixes its last letter in.
        var types = app.Fakes.Journal.Select(line => line[^1]).Distinct().Order();
        Assert.Equal(['0', '1'], types);
    }
}
