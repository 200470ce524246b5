/*
 * Names the onboarding's string table and builds its entry names, with the screens numbered from
 * 1.
 */
using AddonShelf.Platform.Localization;

namespace AddonShelf.UI.Screens.Onboarding;

/// <summary>The onboarding's string table and its entries.</summary>
public static class OnboardingTexts
{
    public const string Table = "Onboarding";

    public const string Previous = "Previous";
    public const string Next = "Next";
    public const string Done = "Done";
    public const string Skip = "Skip";

    /// <summary>
    /// The number counts from 1, so ScreenTitle(2) gives "Screen2Title". The range is not checked.
    /// </summary>
    public static string ScreenTitle(int screen) => $"Screen{screen}Title";

    public static string ScreenText(int screen) => $"Screen{screen}Text";

    /// <summary>
    /// Covers exactly three screens, so it must grow together with the picture list in
    /// OnboardingPageLayout.
    /// </summary>
    public static IReadOnlyList<string> Entries { get; } =
    [
        ScreenTitle(1), ScreenText(1), ScreenTitle(2), ScreenText(2), ScreenTitle(3), ScreenText(3), Previous, Next, Done, Skip,
    ];

    public static LocalizedString Of(string entry) => new(Table, entry);
}
