using AddonShelf.Platform.Storage;

namespace AddonShelf.Startup;

/// <summary>Whether the onboarding overlay is still to be seen; the key's presence, whatever its value, means it was.</summary>
public static class OnboardingRequirementController
{
    public const string IsNeedOnboardingKey = "IsNeedOnboarding";

    public static bool IsRequierement => !Preferences.Current.HasKey(IsNeedOnboardingKey);

    /// <summary>The onboarding page calls this when it is disposed, so a run killed mid-onboarding shows it again.</summary>
    public static void SetNotNeed()
    {
        var preferences = Preferences.Current;
        preferences.SetInt(IsNeedOnboardingKey, 0);
        preferences.Save();
    }
}
