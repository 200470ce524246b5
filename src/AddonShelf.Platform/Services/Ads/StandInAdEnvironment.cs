using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services.Ads.Drawing;

namespace AddonShelf.Platform.Services.Ads;

/// <summary>
/// What the stand-in ad networks share: the scene they draw in and whose clock times their loads, the
/// interface thread, their settings, the random source that decides fills, and the house ads.
/// Create it on the interface thread. Nothing here touches the network.
/// </summary>
public sealed class StandInAdEnvironment : IDisposable
{
    private readonly CancellationTokenSource _lifetime = new();
    private readonly Random _random;
    private readonly HouseAdPictures _pictures;
    private StandInAdLayer? _layer;
    private int _nextHouseAd;

    /// <param name="random">Decides which loads fill; pass a seeded or scripted one for repeatable runs.</param>
    public StandInAdEnvironment(Scene scene, StandInAdSettings? settings = null, Random? random = null, ITextureUploader? uploader = null)
    {
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        Settings = settings ?? new StandInAdSettings();
        _random = random ?? Random.Shared;
        _pictures = new HouseAdPictures(uploader ?? TextureLoader.Default.Uploader);
        InterfaceContext = SynchronizationContext.Current
            ?? throw new InvalidOperationException("Create the stand-in ads on the interface thread.");
    }

    public Scene Scene { get; }

    /// <summary>Read at every load and show, so a scenario may change it between requests.</summary>
    public StandInAdSettings Settings { get; set; }

    /// <summary>Whether an interstitial or rewarded ad of any stand-in network covers the app now.</summary>
    public bool IsFullScreenAdShowing { get; internal set; }

    internal SynchronizationContext InterfaceContext { get; }
    internal CancellationToken Lifetime => _lifetime.Token;

    /// <summary>The top canvas the stand-in ads draw on; made when the first ad needs it.</summary>
    internal StandInAdLayer Layer => _layer is { IsDestroyed: false } live ? live : _layer = StandInAdLayer.Create(Scene);

    /// <summary>
    /// Waits out the network's latency on the scene clock, then draws the fill: a creative, or null for no fill.
    /// Never completes inside the call, so outcomes always come after the request returns. The pictures the
    /// format draws are decoded here, as a network fetches them with the ad, so showing it costs no frame: a
    /// banner (<paramref name="drawsImage"/> false) draws only the icon and never decodes the large picture.
    /// </summary>
    internal async Task<HouseAdCreative?> LoadCreativeAsync(StandInNetworkSettings network, CancellationToken token, bool drawsImage = true)
    {
        var latency = network.LatencySeconds;
        if (latency > 0 && double.IsFinite(latency)) await Scene.TimeProvider.Delay(TimeSpan.FromSeconds(latency), token);
        else await Task.Yield();
        token.ThrowIfCancellationRequested();
        if (!Fills(network.Fill)) return null;
        var ad = await StandInAdTexts.LocalizeAsync(HouseAds.All[_nextHouseAd++ % HouseAds.All.Count], token);
        var creative = _pictures.CreativeOf(ad);
        _ = creative.Icon;
        if (drawsImage) _ = creative.Image;
        return creative;
    }

    private bool Fills(double fill)
    {
        if (!(fill > 0)) return false; // NaN too
        if (fill >= 1) return true;
        return _random.NextDouble() < fill;
    }

    public void Dispose()
    {
        _lifetime.Cancel();
        if (_layer is { IsDestroyed: false }) SceneObject.Destroy(_layer.SceneObject);
        _pictures.Dispose();
    }
}
