using AddonShelf.Platform.Localization;

namespace AddonShelf.UI.Screens.Privacy;

/// <summary>The privacy policy's string table: a title, the apply caption and the policy's sections, each a heading and a text.</summary>
public static class PrivacyTexts
{
    public const string Table = "Privacy";

    public const string Title = "Title";
    public const string Apply = "Apply";

    public const int SectionCount = 8;

    public static string Heading(int section) => $"Heading{section}";

    public static string Text(int section) => $"Text{section}";

    public static IReadOnlyList<string> Entries { get; } =
    [
        Title, Apply, .. Enumerable.Range(1, SectionCount).SelectMany(s => new[] { Heading(s), Text(s) }),
    ];

    public static LocalizedString Of(string entry) => new(Table, entry);
}
