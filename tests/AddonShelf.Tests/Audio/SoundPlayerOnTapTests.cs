/*
 * Covers the click sound and the component that plays it when a touch begins. Apart from the check
 * of the clip itself, tests put a `SoundPlayerOnTap` into a `SoundScene`, feed pointer input
 * through the host and read what the recording device was asked to play. Muting goes through the
 * shared `AudioMuteChanger`, which the component also brings to life when it is created.
 */
using AddonShelf.Audio;
using AddonShelf.Platform.Audio;
using AddonShelf.Platform.Scenes;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Audio;

[Collection(StaticsCollection.Name)]
public sealed class SoundPlayerOnTapTests
{
    [Fact]
    public void The_shipped_click_is_a_short_mono_sound_that_starts_and_ends_in_silence()
    {
        var click = ClickSound.Load();

        Assert.NotNull(click);
        Assert.InRange(click.Length.TotalMilliseconds, 40, 60);
        Assert.Equal(1, click.Channels);
        // Samples are widened to int first, because `Math.Abs` on the short -32768 would overflow.
        var peak = click.Samples.Max(sample => Math.Abs((int)sample));
        // The peak must lie between 4095 and 29490: loud enough to hear, yet short of full scale
        // at 32767.
        Assert.InRange(peak, short.MaxValue / 8, short.MaxValue * 9 / 10);
        // No click within the click: the ends are near zero.
        Assert.InRange(Math.Abs((int)click.Samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)click.Samples[^1]), 0, 200);
    }

    [Fact]
    public void Each_touch_that_begins_anywhere_plays_once_and_nothing_plays_while_muted()
    {
        using var sound = new SoundScene();
        var player = new SceneObject("SoundPlayer", null, sound.Host.Scene).AddComponent<SoundPlayerOnTap>();
        player.Sound = ClickSound.Load();
        var input = sound.Host.NextInput;

        input.PointerDown = true;
        sound.Host.RunFrames(3);   // one touch held over three frames
        input.PointerDown = false;
        // A frame with the pointer up ends the held touch, so the tap that follows counts as a new
        // one.
        sound.Host.RunFrame();
        sound.Host.TapAt(new(10, 10));   // where no control is

        // One entry for the touch held over three frames and one for the tap.
        Assert.Equal(["click", "click"], sound.Device.Played);

        AudioMuteChanger.Instance.IsMute = true;
        sound.Host.TapAt(new(10, 10));

        // The count stays at 2, so a muted tap never reaches the device, not even at volume 0.
        Assert.Equal(2, sound.Device.Played.Count);
    }

    [Fact]
    public void Its_creation_applies_a_stored_mute_before_anything_else_asks()
    {
        using var sound = new SoundScene();
        sound.PreferencesStore.SetInt(AudioMuteChanger.IsMuteKey, 1);

        new SceneObject("SoundPlayer", null, sound.Host.Scene).AddComponent<SoundPlayerOnTap>();

        // The device starts at -1, so 0 means that a volume was really set. The test never touches
        // `AudioMuteChanger.Instance`, which leaves the component's creation as the cause.
        Assert.Equal(0f, sound.Device.MasterVolume);
    }

    [Fact]
    public void Without_a_sound_device_taps_are_silent_and_nothing_throws()
    {
        using var sound = new SoundScene();
        // Replaces the service that holds the recording device with one that has none. Disposing
        // the scene puts the earlier service back.
        AudioService.Current = new AudioService();
        var player = new SceneObject("SoundPlayer", null, sound.Host.Scene).AddComponent<SoundPlayerOnTap>();
        player.Sound = ClickSound.Load();

        sound.Host.TapAt(new(10, 10));
        AudioMuteChanger.Instance.IsMute = true;
        sound.Host.TapAt(new(10, 10));

        Assert.Empty(sound.Device.Played);
        Assert.True(AudioMuteChanger.Instance.IsMute);
    }
}
