using AddonShelf.Ads;
using AddonShelf.PushNotifications;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.FileLoader;

namespace AddonShelf.Startup;

/// <summary>The long-lived components of the app's scene, as <see cref="AppScene.Build"/> made them.</summary>
public sealed record AppSceneComponents(
    CanvasPool CanvasPool,
    FileLoaderPageCreator FileLoaderPageCreator,
    UIEscapeKeyHandler EscapeKeyHandler,
    AdsController AdsController,
    EventExecutorInUpdate EventExecutorInUpdate,
    EventExecutorOnApplicationFocus EventExecutorOnApplicationFocus,
    ApplicationStarter ApplicationStarter,
    PushNotificationHandler PushNotificationHandler,
    PushNotificationSubscriber PushNotificationSubscriber);
