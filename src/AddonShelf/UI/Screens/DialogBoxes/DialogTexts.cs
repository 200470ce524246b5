using AddonShelf.Platform.Localization;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>The string table of the boxes and the entries their layouts and callers use.</summary>
public static class DialogTexts
{
    public const string Table = "Dialogs";

    public const string YesEntry = "Yes";
    public const string NoEntry = "No";
    public const string OkEntry = "Ok";
    public const string SendEntry = "Send";
    public const string ReportTitleEntry = "ReportTitle";
    public const string ReportPlaceholderEntry = "ReportPlaceholder";
    public const string MessageSentEntry = "MessageSent";
    public const string RateTitleEntry = "RateTitle";

    /// <summary>The question before a rewarded ad that unlocks a download.</summary>
    public const string WatchAdQuestionEntry = "WatchAdQuestion";

    public static LocalizedString Reference(string entry) => new(Table, entry);
}
