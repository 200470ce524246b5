/*
 * Names the string table and the entries of the review sheet; Reference pairs an entry with that
 * table for the sheet's labels and buttons.
 */
using AddonShelf.Platform.Localization;

namespace AddonShelf.Review;

/// <summary>The string table of the review sheet.</summary>
public static class ReviewTexts
{
    public const string Table = "Review";

    public const string TitleEntry = "Title";
    public const string PromptEntry = "Prompt";
    public const string SubmitEntry = "Submit";
    public const string NotNowEntry = "NotNow";

    public static LocalizedString Reference(string entry) => new(Table, entry);
}
