/*
 * Checks the download page as a user would see it: in eight languages it ends one load as failed
 * and the next as downloaded, and after each it verifies that texts are filled in, visible and not
 * cut off. A hand-driven loader decides both endings, so no server or file is needed. A second
 * test pins the names of the layout objects and two flags of the container.
 */
using AddonShelf.Extensions;
using AddonShelf.FileLoaders;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.FileLoader;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.Download;

namespace AddonShelf.Tests.UI.Screens.Download;

[Collection(StaticsCollection.Name)]
public sealed class OpenModPageLayoutTests
{
    public static TheoryData<string> Locales => new() { "en", "fr", "de", "id", "pl", "pt", "ru", "es" };

    [Theory]
    [MemberData(nameof(Locales))]
    public void Every_text_of_both_end_looks_is_translated_shown_and_fits(string locale)
    {
        using var scene = new DownloadScene(locale: locale);
        var page = new OpenModPage(SimplePageStack.PageStack);
        var loader = new ManualLoader();
        // The loader is set before the page is shown and loaded, so the test decides when and how
        // the run ends.
        page.AddonLoader = loader;
        SimplePageStack.PageStack.ShowLast(page);
        var container = page.ElementsContainer!;
        page.LoadAddon().DontIgnoreException();
        loader.End(LoadStatus.ConnectionError);
        scene.WaitForStatusText(page);
        // The failure's message may come a few frames after the status line; close it once it is up.
        Assert.Single(scene.MessagesWhenShown(1));
        scene.CloseMessages();
        scene.Host.Advance(500);
        AssertShownAndFitting(scene, container.ResultText, container.ReloadButton.SceneObject, container.RateUsButton.SceneObject,
            container.ShareButton.SceneObject);
        Assert.False(UiVisibility.IsVisible(container.OpenAddonButton.SceneObject));
        // Kept so that the wait after the reload can tell the new status line from this one.
        var failure = container.ResultText.Text;

        scene.Host.Tap(container.ReloadButton.SceneObject);
        // The tap may take some frames to start the load, and ending a load that has not begun
        // would leave the page without an outcome.
        Assert.True(scene.Host.RunUntil(() => loader.IsLoading, 5), "Reload started no load.");
        loader.End(LoadStatus.Success);
        // Being different is not enough: an empty text also differs from the failure, so the
        // length is checked too.
        Assert.True(scene.Host.RunUntil(() => container.ResultText.Text != failure && container.ResultText.Text.Length > 0, 5));
        scene.Host.RunFrames(3);
        AssertShownAndFitting(scene, container.ResultText, container.OpenAddonButton.SceneObject);
        Assert.False(UiVisibility.IsVisible(container.ReloadButton.SceneObject));
        if (locale != "en")
        {
            // A second scene without a locale supplies the English text to compare with. An equal
            // text would mean that the success line was left untranslated.
            using var english = new DownloadScene();
            Assert.NotEqual(english.Host.Await(DownloadTexts.Of(DownloadTexts.Success).GetLocalizedStringAsync()), container.ResultText.Text);
        }
    }

    [Fact]
    public void Layout_objects_carry_the_names_of_the_members_that_hold_them()
    {
        using var scene = new DownloadScene();
        var page = new OpenModPage(SimplePageStack.PageStack);
        var container = page.ElementsContainer!;

        Assert.Equal(nameof(OpenModPageElementsContainer), container.Name);
        // Names are compared in order with the members listed below. LoadingBarSlider is the
        // exception to the naming rule: its object is called LoadingBar.
        Assert.Equal(
            ["BackButton", "PreviewImage", "AddonNameText", "LoadingBar", "PercentsText", "ResultText", "ReloadButton", "OpenAddonButton", "RateUsButton", "ShareButton"],
            new Component[]
            {
                container.BackButton, container.PreviewImage, container.AddonNameText, container.LoadingBarSlider, container.PercentsText!, container.ResultText,
                container.ReloadButton, container.OpenAddonButton, container.RateUsButton, container.ShareButton,
            }.Select(component => component.Name));
        Assert.True(container.IsHideByEscape);
        Assert.False(container.IsShowInterAdAfterHide);
        page.Dispose();
    }

    /// <summary>
    /// Takes the status line and the buttons that belong to the current look. The status may wrap,
    /// but a caption is compared without replacing line breaks, so it has to fit on one line.
    /// Captions are waited for because their texts can arrive some frames after the button.
    /// </summary>
    private static void AssertShownAndFitting(DownloadScene scene, LocalizedTextLabel status, params SceneObject[] buttons)
    {
        Assert.True(UiVisibility.IsVisible(status.SceneObject));
        // Wrapping turns spaces into line breaks; anything cut off would end in an ellipsis instead.
        Assert.Equal(status.Text, status.VisibleText.Replace('\n', ' '));
        foreach (var button in buttons)
        {
            var caption = button.GetComponentInChildren<LocalizedTextLabel>()!;
            Assert.True(scene.Host.RunUntil(() => caption.Text.Length > 0, 5), $"{button.Name} has no caption.");
            Assert.True(UiVisibility.IsVisible(button), $"{button.Name} is not visible.");
            Assert.Equal(caption.Text, caption.VisibleText);
        }
    }
}
