using AddonShelf.Ads;
using AddonShelf.Desktop.Settings;
using AddonShelf.Extensions;
using AddonShelf.Platform.Hosting.Scenarios;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services.Bridge;
using AddonShelf.Startup;

namespace AddonShelf.Desktop.Hosting;

/// <summary>The real app in the window's scene, with what only a desktop host can give it.</summary>
public static class AppComposition
{
    public static AppSceneComponents Build(Scene scene, StartSettings settings)
    {
        ExternalLinks.Opener = SystemBrowserOpener.Open;
        DumpProviders.PageStack = PageStackDump.Read;
        var appSettings = settings.AppWithAds;
        // Checked before the stand-in networks exist, so bad settings leave nothing to dispose.
        appSettings.Validate();
        // The ads controller owns the stand-in networks and disposes them with the scene.
        var sdks = AdNetworkSdks.StandIn(scene, settings.Ads.StandIn);
        return AppScene.Build(scene, appSettings, adSdks: sdks);
    }
}
