/*
 * Collects the flags that the page layouts declare into one dictionary, so that a page's flags can
 * be looked up by its class name. The loading page has no entry, because LoadingPageSettings
 * carries its own flags.
 */
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.Categories;
using AddonShelf.UI.Screens.Consent;
using AddonShelf.UI.Screens.Download;
using AddonShelf.UI.Screens.FavoritesList;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Screens.MainMenu;
using AddonShelf.UI.Screens.Onboarding;
using AddonShelf.UI.Screens.Privacy;
using AddonShelf.UI.Screens.Settings;
using AddonShelf.UI.Screens.SideMenu;

namespace AddonShelf.Startup;

/// <summary>The shipped page flags, keyed by page class; each layout keeps its own as the value it falls back to.</summary>
public static class PageFlagDefaults
{
    /// <summary>
    /// Builds a new dictionary on each call, so a caller can replace entries without changing what
    /// the next call returns. Keys come from nameof: renaming a page class changes its key too, and
    /// stored text with the old name stops matching. Both instruction pages take their flags from
    /// the same layout.
    /// </summary>
    public static Dictionary<string, PageFlagsSettings> All() => new()
    {
        [nameof(MainMenuPage)] = MainMenuPageLayout.DefaultFlags,
        [nameof(OnboardingPage)] = OnboardingPageLayout.DefaultFlags,
        [nameof(ShortInstructionPage)] = InstructionPageLayout.DefaultFlags,
        [nameof(LongInstructionPage)] = InstructionPageLayout.DefaultFlags,
        [nameof(CategoriesListPage)] = CategoriesListPageLayout.DefaultFlags,
        [nameof(FavoriteAddonsListPage)] = FavoriteAddonsListPageLayout.DefaultFlags,
        [nameof(AddonPage)] = AddonPageLayout.DefaultFlags,
        [nameof(OpenModPage)] = OpenModPageLayout.DefaultFlags,
        [nameof(SettingsPage)] = SettingsPageLayout.DefaultFlags,
        [nameof(PrivacyPolicyPage)] = PrivacyPolicyPageLayout.DefaultFlags,
        [nameof(SideMenu)] = SideMenuLayout.DefaultFlags,
        [nameof(ConsentPage)] = ConsentPageLayout.DefaultFlags,
    };
}
