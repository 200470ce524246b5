using AddonShelf.Ads;
using AddonShelf.Ads.Native;
using AddonShelf.Audio;
using AddonShelf.Particles;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.PushNotifications;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.Categories;
using AddonShelf.UI.Screens.Consent;
using AddonShelf.UI.Screens.DialogBoxes;
using AddonShelf.UI.Screens.Download;
using AddonShelf.UI.Screens.FavoritesList;
using AddonShelf.UI.Screens.FileLoader;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Screens.MainMenu;
using AddonShelf.UI.Screens.Onboarding;
using AddonShelf.UI.Screens.Privacy;
using AddonShelf.UI.Screens.Settings;
using AddonShelf.UI.Screens.SideMenu;
using AddonShelf.UI.Theme;

namespace AddonShelf.Startup;

/// <summary>
/// Puts the app's long-lived components into the scene, in the order they depend on one another. The
/// desktop executable and the headless tests build the same app with this one call; start-up runs at
/// the next frame.
/// </summary>
public static class AppScene
{
    /// <param name="pages">The pages start-up opens; the app's own ones when null (tests pass stand-ins).</param>
    /// <param name="adSdks">The ad networks' SDKs, owned by the ads controller from then on; without them no ad is served.</param>
    public static AppSceneComponents Build(Scene scene, AppSettings settings, StartupPages? pages = null, AdNetworkSdks? adSdks = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        // Bad settings fail here, before anything is in the scene.
        settings.Validate();
        var fileLoaderTemplate = FileLoaderPageLayout.Template(settings.LoadingPage);
        var mainMenuTemplate = MainMenuPageLayout.Template(settings.PageSlides, settings.FlagsOf(nameof(MainMenuPage), MainMenuPageLayout.DefaultFlags));
        var onboardingTemplate = OnboardingPageLayout.Template(settings.OverlayFades, settings.FlagsOf(nameof(OnboardingPage), OnboardingPageLayout.DefaultFlags));
        var shortInstructionTemplate = InstructionPageLayout.ShortTemplate(settings.PageSlides, settings.FlagsOf(nameof(ShortInstructionPage), InstructionPageLayout.DefaultFlags));
        var longInstructionTemplate = InstructionPageLayout.LongTemplate(settings.PageSlides, settings.FlagsOf(nameof(LongInstructionPage), InstructionPageLayout.DefaultFlags));

        // Creation hooks run when the scope ends, in the order the components were added, and every one
        // of them before the first frame's start hooks.
        using (scene.BeginCreation())
        {
            var creators = new SceneObject("Creators", null, scene);
            var fileLoaderCreator = creators.AddComponent<FileLoaderPageCreator>();
            fileLoaderCreator.PageTemplate = fileLoaderTemplate;
            creators.AddComponent<MainMenuPageCreator>().PageTemplate = mainMenuTemplate;
            creators.AddComponent<OnboardingPageCreator>().PageTemplate = onboardingTemplate;
            creators.AddComponent<ShortInstructionPageCreator>().PageTemplate = shortInstructionTemplate;
            creators.AddComponent<LongInstructionPageCreator>().PageTemplate = longInstructionTemplate;
            creators.AddComponent<CategoriesListPageCreator>().PageTemplate = CategoriesListPageLayout.Template(settings.PageSlides,
                settings.FlagsOf(nameof(CategoriesListPage), CategoriesListPageLayout.DefaultFlags));
            creators.AddComponent<FavoriteAddonsListPageCreator>().PageTemplate = FavoriteAddonsListPageLayout.Template(settings.PageSlides,
                settings.FlagsOf(nameof(FavoriteAddonsListPage), FavoriteAddonsListPageLayout.DefaultFlags));
            creators.AddComponent<AddonPageCreator>().PageTemplate = AddonPageLayout.Template(settings.PageSlides, settings.FlagsOf(nameof(AddonPage), AddonPageLayout.DefaultFlags));
            creators.AddComponent<OpenModPageCreator>().PageTemplate = OpenModPageLayout.Template(settings.PageSlides, settings.FlagsOf(nameof(OpenModPage), OpenModPageLayout.DefaultFlags));
            creators.AddComponent<SettingsPageCreator>().PageTemplate = SettingsPageLayout.Template(settings.PageSlides, settings.FlagsOf(nameof(SettingsPage), SettingsPageLayout.DefaultFlags));
            creators.AddComponent<PrivacyPolicyPageCreator>().PageTemplate = PrivacyPolicyPageLayout.Template(settings.PageSlides,
                settings.FlagsOf(nameof(PrivacyPolicyPage), PrivacyPolicyPageLayout.DefaultFlags));
            creators.AddComponent<SideMenuCreator>().PageTemplate = SideMenuLayout.Template(flags: settings.FlagsOf(nameof(SideMenu), SideMenuLayout.DefaultFlags));
            creators.AddComponent<ConsentPageCreator>().PageTemplate = ConsentPageLayout.Template(settings.PageSlides, settings.FlagsOf(nameof(ConsentPage), ConsentPageLayout.DefaultFlags));
            // The boxes the addon page opens over itself: the ad question, the versions message and the rating.
            var boxes = new BoxLayoutSettings { Animations = settings.OverlayFades };
            creators.AddComponent<DialogueBoxCreator>().PageTemplate = DialogueBoxLayout.Create(boxes);
            creators.AddComponent<MessageBoxCreator>().PageTemplate = MessageBoxLayout.Create(boxes);
            creators.AddComponent<RateAddonBoxCreator>().PageTemplate = RateAddonBoxLayout.Create(boxes);
            // The side menu's contact form.
            creators.AddComponent<ReportBoxCreator>().PageTemplate = ReportBoxLayout.Create(boxes);
            // Idle cards wait, hidden, under their pool's object.
            var addonCards = new SceneObject(nameof(AddonsListCardPool), null, scene);
            addonCards.AddComponent<AddonsListCardCreator>().CardTemplate = AddonsListCardLayout.Template();
            addonCards.AddComponent<AddonsListCardPool>();
            var categoryCards = new SceneObject(nameof(CategoriesListCardPool), null, scene);
            categoryCards.AddComponent<CategoriesListCardCreator>().CardTemplate = CategoriesListCardLayout.Template();
            categoryCards.AddComponent<CategoriesListCardPool>();

            // Idle native ad slots wait, hidden, under their pool's object too.
            var nativeSlots = new SceneObject(nameof(NativeContainersPool), null, scene);
            nativeSlots.AddComponent<NativeContainersCreator>().NativeTemplate = NativeComponentsContainerLayout.Template();
            var nativePool = nativeSlots.AddComponent<NativeContainersPool>();

            var canvases = new SceneObject(nameof(CanvasPool), null, scene);
            canvases.AddComponent<CanvasCreator>().CanvasTemplate = new Template<PooledCanvas>(BuildPageCanvas);
            var canvasPool = canvases.AddComponent<CanvasPool>();

            var escapeKeyHandler = new SceneObject(nameof(UIEscapeKeyHandler), null, scene).AddComponent<UIEscapeKeyHandler>();
            new SceneObject(nameof(UIFindKeyHandler), null, scene).AddComponent<UIFindKeyHandler>();
            // The keyboard's focus ring in the design's accent.
            scene.Events.FocusRingColor = AppTheme.Colors.Accent;

            var adsObject = new SceneObject(nameof(AdsController), null, scene);
            var ads = adsObject.AddComponent<AdsController>();
            // Read by the controller's creation hook, so it is set inside the scope.
            ads.AdSettings = settings.Ads;
            ads.Sdks = adSdks;
            ads.BlockingImage = BuildBlockingLayer(scene);
            // With no network to fill them, slots would spin for ever; the lists and pages then hold none.
            nativePool.CanServeAds = () => ads.CanServeNativeAds;

            var executors = new SceneObject("EventExecutors", null, scene);
            var inUpdate = executors.AddComponent<EventExecutorInUpdate>();
            var focus = executors.AddComponent<EventExecutorOnApplicationFocus>();

            var starter = new SceneObject(nameof(ApplicationStarter), null, scene).AddComponent<ApplicationStarter>();
            starter.Pages = pages ?? StartupPages.App;
            starter.CatalogueRefresh = settings.CatalogueRefresh;

            // The handler must exist before the subscriber's creation hook looks it up on the same object.
            var push = new SceneObject("PushNotifications", null, scene);
            var pushHandler = push.AddComponent<PushNotificationHandler>();
            pushHandler.ApplicationStarter = starter;
            var pushSubscriber = push.AddComponent<PushNotificationSubscriber>();

            new SceneObject(nameof(SoundPlayerOnTap), null, scene).AddComponent<SoundPlayerOnTap>().Sound = ClickSound.Load();

            BuildTapEffects(scene);

            return new AppSceneComponents(canvasPool, fileLoaderCreator, escapeKeyHandler, ads, inUpdate, focus, starter, pushHandler, pushSubscriber);
        }
    }

    internal static ParticlePool BuildTapEffects(Scene scene)
    {
        // Graphics draw only under a canvas; this one is above the pages so bursts show over them.
        var layer = new SceneObject("TapEffects", null, scene);
        layer.AddComponent<Canvas>().SortingOrder = SortingOrders.TapEffects;
        var pool = layer.AddComponent<ParticlePool>();
        pool.ParticleTemplate = TapParticleTemplate.Create();
        layer.AddComponent<OnTapParticleSetter>().ParticlePool = pool;
        return pool;
    }

    private static PooledCanvas BuildPageCanvas(RectTransform? parent, Scene scene)
    {
        var root = new SceneObject(nameof(PooledCanvas), parent, scene);
        root.AddComponent<Canvas>();
        return root.AddComponent<PooledCanvas>();
    }

    /// <summary>
    /// A full-screen layer over everything, lent to a full-screen ad that must keep the app from being
    /// tapped; it lets touches through until a borrower turns its blocking on.
    /// </summary>
    private static WidgetGroup BuildBlockingLayer(Scene scene)
    {
        var layer = new SceneObject("BlockingImage", null, scene);
        layer.AddComponent<Canvas>().SortingOrder = SortingOrders.BlockingLayer;
        var group = layer.AddComponent<WidgetGroup>();
        group.BlocksRaycasts = false;
        var image = new SceneObject("BlockingImageFill", layer.Transform, scene);
        image.Transform.AnchorMin = System.Numerics.Vector2.Zero;
        image.Transform.AnchorMax = System.Numerics.Vector2.One;
        image.Transform.SizeDelta = System.Numerics.Vector2.Zero;
        image.AddComponent<Image>().Color = Color.Clear;
        return group;
    }
}
