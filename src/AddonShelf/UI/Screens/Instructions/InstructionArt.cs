/*
 * Turns a bare picture name into the full path of a PNG beside the program. It only joins strings
 * and never looks at the disk, so a missing picture is not noticed here.
 */
namespace AddonShelf.UI.Screens.Instructions;

/// <summary>The pictures of the instruction pages and the onboarding, copied beside the program.</summary>
public static class InstructionArt
{
    /// <summary>
    /// Starts from the program's own directory, not the current one, so the place it is launched
    /// from does not matter.
    /// </summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Art", "Instructions");

    /// <summary>
    /// The extension is added here: pass "addon_open", not "addon_open.png".
    /// </summary>
    public static string PathOf(string name) => Path.Combine(Folder, name + ".png");

    public static string AddonOpen => PathOf("addon_open");
    public static string AddonActivate => PathOf("addon_activate");
    public static string AddonFolder => PathOf("addon_folder");
    public static string WorldOpen => PathOf("world_open");
    public static string WorldFolder => PathOf("world_folder");
    public static string SkinImport => PathOf("skin_import");
    public static string SkinModels => PathOf("skin_models");
    public static string SkinLayout => PathOf("skin_layout");
    public static string OnboardingCatalogue => PathOf("onboarding_catalogue");
    public static string OnboardingFavourite => PathOf("onboarding_favourite");
    public static string OnboardingPlay => PathOf("onboarding_play");
}
