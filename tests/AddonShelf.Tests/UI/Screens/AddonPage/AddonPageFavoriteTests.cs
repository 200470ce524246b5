/*
 * Checks that the heart on an addon's page and the stored favourite mark agree, through reading,
 * tapping, failed writes and reopening. A test may store a mark before it opens the page, since
 * the page takes its first state from the saved data. It then taps the toggle and compares it with
 * the database, and with the logged errors and messages where a write could fail.
 */
using AddonShelf.DataBase;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.AddonsList;

namespace AddonShelf.Tests.UI.Screens.AddonPages;

[Collection(StaticsCollection.Name)]
public sealed class AddonPageFavoriteTests(PictureServer server) : IClassFixture<PictureServer>
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStoredState_IsShown_AndNothingIsWrittenBack(bool stored)
    {
        using var scene = new AddonPageScene(server);
        if (stored) scene.StoreFavorite(scene.FullAddon);

        var page = scene.Open(scene.FullAddon);

        var toggle = scene.Container(page).FavoriteButton;
        Assert.Equal(stored, toggle.IsOn);
        // A toggle that takes taps shows that the stored state was read; without that read it
        // stays disabled, even though it is off in both cases.
        Assert.True(toggle.Interactable);
        // A write of the shown state back would fail on the stored mark's uniqueness or drop it.
        Assert.Equal(stored, scene.IsStoredFavorite(scene.FullAddon));
        Assert.Empty(scene.ErrorLines());
    }

    /// <summary>
    /// The states alternate from the stored one: starting marked, four taps give false, true,
    /// false, true. Both adding and removing are covered, also in repetition.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { true })]
    [InlineData(true, new[] { false })]
    [InlineData(false, new[] { true, false, true })]
    [InlineData(true, new[] { false, true, false, true })]
    public void EveryTap_StoresTheNewState_AtOnce(bool stored, bool[] statesAfterEachTap)
    {
        using var scene = new AddonPageScene(server);
        if (stored) scene.StoreFavorite(scene.FullAddon);
        var page = scene.Open(scene.FullAddon);
        var toggle = scene.Container(page).FavoriteButton;

        foreach (var expected in statesAfterEachTap)
        {
            scene.Tap(toggle);
            Assert.Equal(expected, toggle.IsOn);
            // Read straight after the tap, with no further frames run, so a write put off until
            // the page closes would fail here.
            Assert.Equal(expected, scene.IsStoredFavorite(scene.FullAddon));
        }
        // One write per change: a second add of the same mark fails and is logged.
        Assert.Empty(scene.ErrorLines());
        // The write must touch the opened addon's mark alone.
        Assert.False(scene.IsStoredFavorite(scene.AddonWithoutVersions));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedWrite_TurnsTheHeartBack_AndSaysWhy(bool stored)
    {
        using var scene = new AddonPageScene(server);
        if (stored) scene.StoreFavorite(scene.FullAddon);
        var page = scene.Open(scene.FullAddon);
        var toggle = scene.Container(page).FavoriteButton;
        // Called after the page is open, so the stored state has been read normally and it is the
        // write that fails.
        scene.RefuseFavoriteWrites();

        scene.Tap(toggle);
        // Gives the failure a few frames to come back and turn the toggle before it is checked.
        scene.Host.RunFrames(3);

        // The row with no mark tests a refused add and the other a refused removal; in both,
        // toggle and database must end where they began.
        Assert.Equal(stored, toggle.IsOn);
        Assert.Equal(stored, scene.IsStoredFavorite(scene.FullAddon));
        Assert.Equal(["Couldn't save the favourite: the data folder is full or can't be written."], scene.Messages());
        Assert.Contains("database or disk is full", Assert.Single(scene.ErrorLines()).Message);
        Assert.True(toggle.Interactable); // the next tap tries again
    }

    [Fact]
    public void AMarkStoredMeanwhile_ByAnotherCopy_IsNoFailure()
    {
        using var scene = new AddonPageScene(server);
        var page = scene.Open(scene.FullAddon);
        var toggle = scene.Container(page).FavoriteButton;
        // Stored behind the open page's back, so its toggle is still off while the mark exists.
        // The tap then asks to add a mark that is already there, and the wanted state counts as
        // reached.
        scene.StoreFavorite(scene.FullAddon);

        scene.Tap(toggle);
        scene.Host.RunFrames(3);

        Assert.True(toggle.IsOn);
        Assert.True(scene.IsStoredFavorite(scene.FullAddon));
        Assert.Empty(scene.ErrorLines());
        Assert.Empty(scene.Messages());
    }

    [Fact]
    public void UntilTheStoredStateIsRead_TheToggleTakesNoTap()
    {
        // Without saved data the read fails, so the stored state is never known.
        using var scene = new AddonPageScene(server, withSavedData: false);
        var page = scene.Open(scene.FullAddon);
        var toggle = scene.Container(page).FavoriteButton;

        scene.Tap(toggle);
        scene.Host.RunFrames(3);

        // Off here means unchanged, not "no mark": the tap had no effect because the state is
        // unknown.
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Interactable);
        // The failed read stays visible on the page's task, so the disabled toggle comes from the
        // failure and not from a read still under way.
        Assert.True(page.FavoriteStateRead.IsFaulted);
        // The rest of the page does not depend on it.
        Assert.True(scene.Container(page).SupportedVersionsButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AChange_OutlivesThePage()
    {
        using var scene = new AddonPageScene(server);
        var page = scene.Open(scene.FullAddon);
        scene.Tap(scene.Container(page).FavoriteButton);

        scene.Tap(scene.Container(page).BackButton);
        // Lets the first page finish hiding and be disposed before the addon is opened again.
        scene.RunPastAnimation();
        var again = scene.Open(scene.FullAddon);

        // Confirms that the first page is gone, so the state checked next was read from the saved
        // data by a new page and not left over in the old toggle.
        Assert.True(page.IsDisposed);
        Assert.True(scene.Container(again).FavoriteButton.IsOn);
    }
}
