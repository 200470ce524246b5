using AddonShelf.Ads;
using AddonShelf.Ads.Native;
using AddonShelf.Audio;
using AddonShelf.DataBase;
using AddonShelf.Search;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.Categories;
using AddonShelf.UI.Screens.Consent;
using AddonShelf.UI.Screens.Download;
using AddonShelf.UI.Screens.FavoritesList;
using AddonShelf.UI.Screens.FileLoader;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Screens.MainMenu;
using AddonShelf.UI.Screens.Onboarding;
using AddonShelf.UI.Screens.Privacy;
using AddonShelf.UI.Screens.Settings;
using AddonShelf.UI.Screens.SideMenu;

namespace AddonShelf.Startup;

/// <summary>
/// Puts every piece of the app's process-wide state back to how a fresh process has it, so that one
/// headless app after another starts clean. The host's configuration (server URL, data folder,
/// preferences, localization, logs, analytics) is the host's to set and is left alone.
/// </summary>
public static class AppStatics
{
    public static void ResetAll()
    {
        EventExecutorInUpdate.ResetForTests();
        EventExecutorOnApplicationFocus.ResetForTests();
        AdsController.ResetForTests();
        SimplePageStack.ResetStatics();
        CanvasForPage.ResetStatics();
        FileLoaderPage.Creator = null;
        MainMenuPage.Creator = null;
        OnboardingPage.Creator = null;
        ShortInstructionPage.Creator = null;
        LongInstructionPage.Creator = null;
        CategoriesListPage.Creator = null;
        FavoriteAddonsListPage.Creator = null;
        AddonPage.Creator = null;
        OpenModPage.Creator = null;
        SettingsPage.Creator = null;
        PrivacyPolicyPage.Creator = null;
        SideMenu.Creator = null;
        ConsentPage.Creator = null;
        AddonsListCard.Pool = null;
        CategoriesListCard.Pool = null;
        NativeContainersPool.ResetForTests();
        CatalogueSearchIndex.Reset();
        DataBaseExecuters.ResetInstance();
        AudioMuteChanger.ResetForTests();
    }
}
