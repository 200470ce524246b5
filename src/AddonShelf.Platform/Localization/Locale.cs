using System.Globalization;

namespace AddonShelf.Platform.Localization;

/// <summary>A language of the app: its code (also its string table's file name) and its name in itself.</summary>
public sealed record Locale(string Code, string DisplayName, string EnglishName)
{
    public CultureInfo Culture => CultureInfo.GetCultureInfo(Code);

    public override string ToString() => Code;
}
