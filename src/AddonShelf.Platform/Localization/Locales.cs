/*
 * Holds the fixed set of languages that LocalizationService offers and checks selections against.
 */
namespace AddonShelf.Platform.Localization;

/// <summary>The eight languages, in the fixed order the choosers show them.</summary>
public static class Locales
{
    /// <summary>
    /// The code is also the table file's name, the culture name and the saved preference, so
    /// changing one loses a stored choice.
    /// </summary>
    public static readonly Locale English = new("en", "English", "English");
    public static readonly Locale French = new("fr", "Français", "French");
    public static readonly Locale German = new("de", "Deutsch", "German");
    public static readonly Locale Indonesian = new("id", "Bahasa Indonesia", "Indonesian");
    public static readonly Locale Polish = new("pl", "Polski", "Polish");
    public static readonly Locale Portuguese = new("pt", "Português", "Portuguese");
    public static readonly Locale Russian = new("ru", "Русский", "Russian");
    public static readonly Locale Spanish = new("es", "Español", "Spanish");

    /// <summary>
    /// Must stay below the fields: static initializers run in textual order, and a locale declared
    /// later would be null here.
    /// </summary>
    public static IReadOnlyList<Locale> All { get; } =
        new[] { English, French, German, Indonesian, Polish, Portuguese, Russian, Spanish };

    /// <summary>The locale with exactly this code, or null.</summary>
    public static Locale? FromCode(string? code)
    {
        // The match is case-sensitive and whole: "de" finds German, while "DE" and "de-AT" give
        // null.
        foreach (var locale in All)
            if (locale.Code == code) return locale;
        return null;
    }
}
