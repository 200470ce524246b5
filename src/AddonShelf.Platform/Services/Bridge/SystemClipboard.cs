namespace AddonShelf.Platform.Services.Bridge;

/// <summary>The app-wide clipboard; none until the host installs one (tests install their own).</summary>
public static class SystemClipboard
{
    public static IClipboard? Current { get; set; }
}
