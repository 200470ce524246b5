using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI.Drawing;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Audio;

/// <summary>An icon that shows whether sound is on, from its first frame until it is destroyed.</summary>
public sealed class OnAudioMuteSpriteChanger : Component
{
    private Image? _image;
    private AudioMuteChanger? _muteChanger;

    /// <summary>Shown while sound is on; a layout setting.</summary>
    public Sprite? VolumeOn { get; set; }

    /// <summary>Shown while muted; a layout setting.</summary>
    public Sprite? VolumeOff { get; set; }

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image is null) AppLog.For<OnAudioMuteSpriteChanger>().LogError("The sound icon on '{Name}' has no image; it shows nothing.", Name);
    }

    protected override void Start()
    {
        if (_image is null) return;
        _muteChanger = AudioMuteChanger.Instance;
        ChangeVolume(_muteChanger.IsMute);
        _muteChanger.OnVolumeChange += ChangeVolume;
    }

    public void ChangeVolume(bool isMute)
    {
        if (_image is null || _image.IsDestroyed) return;
        _image.Sprite = isMute ? VolumeOff : VolumeOn;
    }

    protected override void OnDestroy()
    {
        if (_muteChanger is not null) _muteChanger.OnVolumeChange -= ChangeVolume;
        _muteChanger = null;
    }
}
