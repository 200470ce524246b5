/*
 * Drives the app's start-up frame by frame, with files laid on disk before the first frame. That
 * frame moves a pending catalogue into place and reaches the loaded look, the next one starts the
 * background refresh, and a tap on the button then opens the database and the main menu. The
 * server's list of requests shows whether anything was fetched.
 */
using AddonShelf.DataBase;
using AddonShelf.Startup;
using AddonShelf.Startup.CatalogueRefresh;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.FileLoader;

namespace AddonShelf.Tests.Startup.CatalogueRefresh;

/// <summary>Start-up with a pending catalogue and with a refresh due, against a loopback content server.</summary>
[Collection(StaticsCollection.Name)]
public sealed class StartupRefreshTests : IClassFixture<CatalogueServer>
{
    private readonly CatalogueServer _server;

    public StartupRefreshTests(CatalogueServer server)
    {
        _server = server;
        _server.Reset();
    }

    [Fact]
    public void A_pending_catalogue_from_an_earlier_run_is_in_place_before_the_loader_looks()
    {
        using var app = new StartupApp(_server.Url);
        app.PutCatalogue(CatalogueBytes.Catalogue);
        var files = ApplicationStarter.CatalogueFiles;
        var newer = CatalogueBytes.NewerCatalogue();
        File.WriteAllBytes(files.Pending, newer);
        // The record must name the server just as the app does, without the closing slash; under
        // another name it would count as another server's and a refresh would be due.
        new CatalogueRecord(_server.Url.TrimEnd('/'), "\"2\"", null, DateTimeOffset.UtcNow).Write(files.PendingRecord);
        app.Build();

        app.Host.RunFrame();

        Assert.Equal(LoadingPageLook.Loaded, LoadingPageLook.Of(app.LoadingPage));
        Assert.Equal(newer, File.ReadAllBytes(app.CataloguePath));
        Assert.False(File.Exists(files.Pending));
        Assert.Equal("\"2\"", CatalogueRecord.Read(files.Record)?.ETag);
        // The refresh task does not exist until this second frame.
        app.Host.RunFrame();
        // Confirmed when it was fetched, within the day: nothing is asked.
        Assert.Equal(CatalogueRefreshOutcome.NotDue, app.Host.Await(app.Starter.CatalogueRefreshTask!));
        app.Host.Tap(app.LoadingPage.LoadedButton.SceneObject);
        Assert.Equal(app.CataloguePath, DataBaseExecuters.Instance.ObjectsListCommandExecuter!.PathToDataBase);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void A_due_refresh_starts_after_the_loaded_look_and_its_newer_catalogue_waits_for_the_next_start()
    {
        using var app = new StartupApp(_server.Url);
        app.PutCatalogue(CatalogueBytes.Catalogue);
        var newer = CatalogueBytes.NewerCatalogue();
        _server.Serve(newer);
        // With a limit of zero hours even the catalogue written a moment ago is due.
        app.Build(settings: AppSettings.Defaults with { CatalogueRefresh = new CatalogueRefreshSettings { MaxAgeHours = 0 } });

        app.Host.RunFrame();
        Assert.Equal(LoadingPageLook.Loaded, LoadingPageLook.Of(app.LoadingPage));
        // Still null after the first frame: the player sees the loaded look before any refresh
        // work begins.
        Assert.Null(app.Starter.CatalogueRefreshTask);
        app.Host.RunFrame();

        Assert.Equal(CatalogueRefreshOutcome.Pending, app.Host.Await(app.Starter.CatalogueRefreshTask!));
        Assert.Equal(["/" + BucketData.ObjectsListFileKey], _server.Requests);
        Assert.Equal(newer, File.ReadAllBytes(ApplicationStarter.CatalogueFiles.Pending));
        // The download went beside the catalogue in use, so the database opened after the tap is
        // still the old one.
        Assert.Equal(CatalogueBytes.Catalogue, File.ReadAllBytes(app.CataloguePath));
        app.Host.Tap(app.LoadingPage.LoadedButton.SceneObject);
        Assert.Equal("MainMenu", ((FakeSimplePage)app.Stack.Top!).Name);
        Assert.Equal(app.CataloguePath, DataBaseExecuters.Instance.ObjectsListCommandExecuter!.PathToDataBase);
        Assert.Empty(app.Reporter.Kinds);
    }
}
