/*
 * Exercises the file loading page with a hand-driven loader: a test starts LoadFile, sends
 * progress, bytes and an ending through the loader, and compares the page's whole look after each
 * step. An ending sent during a running load needs a frame before the look is read, while a loader
 * that answers at once must finish within the call. Further tests cover restarting, a layout
 * without percents, hiding the page during a load, and the texts in three languages.
 */
using AddonShelf.Extensions;
using AddonShelf.FileLoaders;
using AddonShelf.Platform.UI;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.FileLoader;

namespace AddonShelf.Tests.UI.Screens.FileLoader;

[Collection(StaticsCollection.Name)]
public sealed class FileLoaderPageTests
{
    /// <summary>
    /// A full disk and denied access have status texts of their own; the other failures share the
    /// general one, as do InProgress and Cancel, which are not successful endings.
    /// </summary>
    public static TheoryData<LoadStatus, string> AtOnce => new()
    {
        { LoadStatus.Success, "loaded" },
        { LoadStatus.InProgress, "failed" },
        { LoadStatus.Cancel, "failed" },
        { LoadStatus.InternalError, "failed" },
        { LoadStatus.ConnectionError, "failed" },
        { LoadStatus.DiskIsFull, "no space" },
        { LoadStatus.NoAccess, "no access" },
        { LoadStatus.UnknownError, "failed" },
    };

    [Theory]
    [MemberData(nameof(AtOnce))]
    public void A_loader_that_answers_at_once_shows_the_end_look_in_the_same_call(LoadStatus status, string look)
    {
        using var scene = new LoadingPageScene();
        // Must be set before LoadFile, which then gets its answer inside the call.
        scene.Loader.AnswerAtOnce = status;
        var page = scene.ShowPage();

        var run = page.LoadFile();

        // No frame has run since the call, so a completed task shows that nothing was put off to a
        // later one.
        Assert.True(run.IsCompletedSuccessfully);
        var expected = look switch
        {
            "loaded" => LoadingPageLook.Loaded,
            "no space" => LoadingPageLook.Failed with { Status = "NoSpace" },
            "no access" => LoadingPageLook.Failed with { Status = "NoAccess" },
            _ => LoadingPageLook.Failed,
        };
        Assert.Equal(expected, LoadingPageLook.Of(page.ElementsContainer!));
    }

    /// <summary>
    /// Progress, bar and label. The label drops the fraction instead of rounding, so 0.999 shows 99
    /// % and 100 % appears at 1; the bar keeps the exact value.
    /// </summary>
    public static TheoryData<float, float, string> Progress => new()
    {
        { 0.4f, 0.4f, "40 %" },
        { 0.5f, 0.5f, "50 %" },
        { 0.999f, 0.999f, "99 %" },
        { 1f, 1f, "100 %" },
        { 0.004f, 0.004f, "0 %" },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_bar_and_the_percent_label_follow_progress_during_a_load(float progress, float bar, string percents)
    {
        using var scene = new LoadingPageScene();
        var page = scene.ShowPage();
        // The task is not awaited, because it ends only when the test ends the load further down.
        page.LoadFile().DontIgnoreException();
        Assert.Equal(LoadingPageLook.LoadingFromZero, LoadingPageLook.Of(page.ElementsContainer!));

        scene.Loader.Progress(progress);

        Assert.Equal(new LoadingPageLook(bar, percents, "Loading", ""), LoadingPageLook.Of(page.ElementsContainer!));
        scene.Loader.End(LoadStatus.Success);
        scene.Host.RunFrame();
        Assert.Equal(LoadingPageLook.Loaded, LoadingPageLook.Of(page.ElementsContainer!));
    }

    [Theory]
    [InlineData(0f, 300L, "0 % · 300 B")]
    [InlineData(0f, 12_600L, "0 % · 12.3 KB")]
    [InlineData(0.5f, 5_033_165L, "50 % · 4.8 MB")]
    public void Bytes_that_arrive_show_beside_the_percents_so_a_slow_load_is_seen_alive(float progress, long bytes, string percents)
    {
        using var scene = new LoadingPageScene();
        var page = scene.ShowPage();
        page.LoadFile().DontIgnoreException();

        scene.Loader.Progress(progress);
        // Units step by 1024: 300 stays in bytes, 12,600 / 1024 is 12.3 KB and 5,033,165 /
        // 1,048,576 is 4.8 MB.
        scene.Loader.Bytes(bytes);

        Assert.Equal(percents, LoadingPageLook.Of(page.ElementsContainer!).Percents);
        scene.Loader.End(LoadStatus.ConnectionError);
        scene.Host.RunFrame();
        page.LoadFile().DontIgnoreException();
        Assert.Equal(LoadingPageLook.LoadingFromZero, LoadingPageLook.Of(page.ElementsContainer!)); // a new run starts without bytes
    }

    [Fact]
    public void Restart_after_a_failure_runs_the_loader_again_from_the_loading_look()
    {
        using var scene = new LoadingPageScene();
        var page = scene.ShowPage();
        var continues = 0;
        // Counts presses of the loaded button, to show that a restart and a finished load do not
        // continue by themselves.
        page.OnLoadedButtonClick += () => continues++;
        page.LoadFile().DontIgnoreException();
        scene.Loader.Progress(0.7f);
        scene.Loader.End(LoadStatus.ConnectionError);
        scene.Host.Advance(500);
        var container = page.ElementsContainer!;
        Assert.Equal(LoadingPageLook.Failed, LoadingPageLook.Of(container));

        // The tap alone must start the second load and clear the 70 % and the failure text, before
        // any new progress arrives.
        scene.Host.Tap(container.RestartButton.SceneObject);

        Assert.Equal(2, scene.Loader.Loads);
        Assert.Equal(LoadingPageLook.LoadingFromZero, LoadingPageLook.Of(container));
        scene.Loader.Progress(0.25f);
        Assert.Equal(new LoadingPageLook(0.25f, "25 %", "Loading", ""), LoadingPageLook.Of(container));

        scene.Loader.End(LoadStatus.Success);
        scene.Host.RunFrame();
        Assert.Equal(LoadingPageLook.Loaded, LoadingPageLook.Of(container));
        Assert.Equal(0, continues);
        // The button passes the press on to the subscriber and must not load again, so the load
        // count stays at 2.
        scene.Host.Tap(container.LoadedButton.SceneObject);
        Assert.Equal(1, continues);
        Assert.Equal(2, scene.Loader.Loads);
    }

    [Fact]
    public void A_layout_without_a_percent_label_loads_and_ends_with_the_bar_alone()
    {
        // The percent label is optional in the layout. Its part of the look is then null, and
        // progress must not fail for want of it.
        using var scene = new LoadingPageScene(withPercents: false);
        var page = scene.ShowPage();
        page.LoadFile().DontIgnoreException();
        scene.Loader.Progress(0.6f);
        Assert.Equal(new LoadingPageLook(0.6f, null, "Loading", ""), LoadingPageLook.Of(page.ElementsContainer!));

        scene.Loader.End(LoadStatus.Success);
        scene.Host.RunFrame();

        Assert.Equal(LoadingPageLook.Loaded, LoadingPageLook.Of(page.ElementsContainer!));
    }

    [Fact]
    public void A_page_hidden_while_its_load_runs_lets_go_of_the_loader_and_ends_quietly()
    {
        using var scene = new LoadingPageScene();
        var page = scene.ShowPage();
        var run = page.LoadFile();
        // Two progress handlers are attached during the load, so the zero further down means that
        // both were removed.
        Assert.Equal(2, scene.Loader.ProgressSubscribers);

        SimplePageStack.PageStack.HideLast();
        scene.Host.Advance(500);
        // Progress and success arrive after the page is gone. They must not touch it, and the
        // pending run still has to complete without an exception.
        scene.Loader.Progress(0.5f);
        scene.Loader.End(LoadStatus.Success);
        scene.Host.RunFrame();

        Assert.True(page.IsDisposed);
        Assert.Equal(0, scene.Loader.ProgressSubscribers);
        Assert.True(run.IsCompletedSuccessfully);
    }

    public static TheoryData<string, string, string> ShownTexts => new()
    {
        { "en", "The catalogue is ready", "Continue" },
        { "ru", "Каталог готов", "Продолжить" },
        { "de", "Der Katalog ist bereit", "Weiter" },
    };

    [Theory]
    [MemberData(nameof(ShownTexts))]
    public void The_loaded_look_is_readable_in_the_selected_language(string locale, string status, string button)
    {
        using var scene = new LoadingPageScene(locale: locale);
        scene.Loader.AnswerAtOnce = LoadStatus.Success;
        var page = scene.ShowPage();
        page.LoadFile().DontIgnoreException();
        var container = page.ElementsContainer!;
        var caption = container.LoadedButton.SceneObject.GetComponentInChildren<LocalizedTextLabel>()!;

        // Both texts are waited for together, since localized texts may arrive over several
        // frames. The failure message is built after the wait, so it names what was shown when
        // time ran out.
        Assert.True(scene.Host.RunUntil(() => container.StatusText.Text == status && caption.Text == button, 5),
            $"Shown: '{container.StatusText.Text}' and '{caption.Text}'.");
        // Gives the page time to settle before visibility is judged.
        scene.Host.Advance(500);

        foreach (var shown in new[] { container.StatusText.SceneObject, container.LoadedButton.SceneObject, container.LoadingBar.SceneObject })
            Assert.True(UiVisibility.IsVisible(shown), $"{shown.Name} is not visible.");
        Assert.False(UiVisibility.IsVisible(container.RestartButton.SceneObject));
        // The visible text equals the full one, so the status is neither cut off nor wrapped in
        // these languages.
        Assert.Equal(status, container.StatusText.VisibleText);
    }

    [Fact]
    public void Layout_objects_carry_the_names_of_the_members_that_hold_them()
    {
        using var scene = new LoadingPageScene();
        var container = scene.ShowPage().ElementsContainer!;

        Assert.Equal(nameof(FileLoaderPageElementsContainer), container.Name);
        // Both arrays follow the same order, so a renamed layout object shows up at its own
        // position.
        Assert.Equal(
            ["StatusText", "RestartButton", "PercentsText", "LoadingBar", "LoadedButton"],
            new[] { container.StatusText.Name, container.RestartButton.Name, container.PercentsText!.Name, container.LoadingBar.Name, container.LoadedButton.Name });
        // Unlike the download page, this one must not close with the escape key.
        Assert.False(container.IsHideByEscape);
        Assert.False(container.IsShowInterAdAfterHide);
    }
}
