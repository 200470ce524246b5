using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI.Controls;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Audio;

/// <summary>
/// The sound switch on a toggle: on while muted. It follows the mute state from its first frame until
/// it is destroyed, so a settings page that is built anew each time leaves no listener behind.
/// </summary>
public sealed class AudioToggleButton : Component
{
    private Toggle? _volumeToggle;
    private AudioMuteChanger? _muteChanger;

    protected override void Awake()
    {
        _volumeToggle = GetComponent<Toggle>();
        if (_volumeToggle is null) AppLog.For<AudioToggleButton>().LogError("The sound switch on '{Name}' has no toggle; it does nothing.", Name);
    }

    protected override void Start()
    {
        if (_volumeToggle is null) return;
        _muteChanger = AudioMuteChanger.Instance;
        _volumeToggle.SetIsOnWithoutNotify(_muteChanger.IsMute);
        _muteChanger.OnVolumeChange += OnVolumeChange;
        _volumeToggle.OnValueChanged.AddListener(ChangeVolume);
    }

    public void ChangeVolume(bool isMute) => AudioMuteChanger.Instance.IsMute = isMute;

    // Without notifying: the state is already set, and telling the toggle's listeners would set it again.
    public void OnVolumeChange(bool isMute) => _volumeToggle?.SetIsOnWithoutNotify(isMute);

    protected override void OnDestroy()
    {
        if (_muteChanger is not null) _muteChanger.OnVolumeChange -= OnVolumeChange;
        _volumeToggle?.OnValueChanged.RemoveListener(ChangeVolume);
        _muteChanger = null;
    }
}
