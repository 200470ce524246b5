using System.Numerics;
using AddonShelf.Ads;
using AddonShelf.Ads.Native;
using AddonShelf.Ads.Settings;
using AddonShelf.Platform.Physics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Platform.Services.Ads.Applovin;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Startup;
using AddonShelf.Tests.FileLoaders;

namespace AddonShelf.Tests.Ads.Native;

/// <summary>
/// Started ads with AdMob alone (native id only) over the stand-in SDK, loads taking 0.5 s, the slot pool
/// with the app's slot layout, and a list canvas at sorting order 0 to put slots on.
/// </summary>
internal sealed class NativeAdsScene : IDisposable
{
    private readonly AdsScope _scope = new();

    public NativeAdsScene()
    {
        AppStatics.ResetAll();
        Environment = new StandInAdEnvironment(Host.Scene, Loads(fill: 1));
        Admob = new AdmobSdk(Environment);
        using (Host.Scene.BeginCreation())
        {
            Ads = new SceneObject("Ads", scene: Host.Scene).AddComponent<AdsController>();
            Ads.AdSettings = new GeneralAdSettings
            {
                AdmobSettings = new AdmobSettingsParameters { IsEnabled = true, AdmobKeys = new AdmobKeys { NativeAdId = "admob-native" } },
                ApplovinSettings = new ApplovinSettingsParameters(),
                UnityAdsSettings = new UnityAdsSettingParameters(),
            };
            Ads.Sdks = new AdNetworkSdks(Admob, new ApplovinSdk(Environment), new InMemoryPreferences());
            var pool = new SceneObject(nameof(NativeContainersPool), scene: Host.Scene);
            pool.AddComponent<NativeContainersCreator>().NativeTemplate = NativeComponentsContainerLayout.Template();
            Pool = pool.AddComponent<NativeContainersPool>();
            List = Layer("List", 0);
        }
        Ads.StartLoadingAds();
    }

    public Platform.Hosting.HeadlessHost Host => _scope.Host;
    public RecordingLoggerFactory Log => _scope.Log;
    public StandInAdEnvironment Environment { get; }
    public AdmobSdk Admob { get; }
    public AdsController Ads { get; }
    public NativeContainersPool Pool { get; }
    public Canvas List { get; }

    public int NativeLoads => Admob.LoadHistory.Count(l => l.Kind == AdmobAdKind.Native);

    public static StandInAdSettings Loads(double fill) => new() { Admob = new StandInNetworkSettings { Fill = fill, LatencySeconds = 0.5 } };

    /// <summary>A root canvas at the given sorting order, filling the screen.</summary>
    public Canvas Layer(string name, int sortingOrder)
    {
        var canvas = new SceneObject(name, scene: Host.Scene).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A slot borrowed from the pool and put on the list, its top at the given distance from the screen's top.</summary>
    public NativeComponentsContainer Borrow(float fromTop = 0)
    {
        var slot = Pool.GetFree();
        slot.Transform.SetParent(List.Transform, worldPositionStays: false);
        slot.Transform.AnchorMin = slot.Transform.AnchorMax = slot.Transform.Pivot = new Vector2(0.5f, 1);
        slot.Transform.AnchoredPosition = new Vector2(0, -fromTop);
        return slot;
    }

    /// <summary>
    /// A blocker covering the target: a collider on the layer, sized by the fitter, on its own canvas. Its
    /// group takes no touches, as a dialog's does while it fades, so only the colliders keep a tap away.
    /// </summary>
    public SceneObject Blocker(SceneObject target, int layer, int sortingOrder)
    {
        var canvas = Layer("BlockerCanvas", sortingOrder);
        canvas.SceneObject.AddComponent<WidgetGroup>().BlocksRaycasts = false;
        var blocker = new SceneObject("Blocker", canvas.Transform);
        var rect = target.Transform.WorldRect;
        blocker.Transform.AnchorMin = blocker.Transform.AnchorMax = blocker.Transform.Pivot = Vector2.Zero;
        blocker.Transform.AnchoredPosition = new Vector2(rect.XMin, rect.YMin);
        blocker.Transform.SizeDelta = new Vector2(rect.Width, rect.Height);
        blocker.AddComponent<Image>();
        blocker.AddComponent<BoxCollider>().Layer = layer;
        blocker.AddComponent<BoxColliderSizeFitterToTransformSize>();
        return canvas.SceneObject;
    }

    public void RunUntil(Func<bool> condition, string what) => Assert.True(Host.RunUntil(condition, 10), what);

    public void Dispose()
    {
        Admob.Dispose();
        Environment.Dispose();
        AppStatics.ResetAll();
        _scope.Dispose();
    }
}
