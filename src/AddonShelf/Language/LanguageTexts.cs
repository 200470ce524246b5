using AddonShelf.Platform.Localization;

namespace AddonShelf.Language;

/// <summary>The picture table of the language choosers: one flag per locale, under the same entry.</summary>
public static class LanguageTexts
{
    public const string FlagsTable = "LanguageFlags";
    public const string Flag = "Flag";

    public static LocalizedSprite FlagSprite() => new(FlagsTable, Flag);
}
