/*
 * Checks that the mute state held by `AudioMuteChanger.Instance` agrees with the stored
 * preference, the audio volume and the switches and icons in the scene. Each test works in a
 * `SoundScene`, which resets the statics, so the first use of `Instance` reads that scene's store.
 * A stored value must therefore be written before anything touches `Instance` or creates the
 * controls. From then on changes run both ways: a switch sets the state, and the state moves the
 * switches and icons.
 */
using AddonShelf.Audio;
using AddonShelf.Platform.Audio;
using AddonShelf.Platform.Scenes;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Audio;

[Collection(StaticsCollection.Name)]
public sealed class AudioMuteTests
{
    /// <summary>
    /// Only a stored 1 means muted. A missing value and any other number tried here count as sound
    /// on.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void The_first_use_applies_the_stored_state_to_the_volume_and_stores_it_back(int? stored, bool muted)
    {
        using var sound = new SoundScene();
        // The null row writes nothing, which covers a first run with no stored key.
        if (stored is { } value) sound.PreferencesStore.SetInt(AudioMuteChanger.IsMuteKey, value);

        Assert.Equal(muted, AudioMuteChanger.Instance.IsMute);
        Assert.Equal(muted ? 0f : 1f, AudioService.Current.Volume);
        Assert.Equal(muted ? 0f : 1f, sound.Device.MasterVolume);
        // The fallback -7 is neither expected value, so it would reveal a key that was never
        // written. A stored 2, for instance, must come back as 0.
        Assert.Equal(muted ? 1 : 0, sound.PreferencesStore.GetInt(AudioMuteChanger.IsMuteKey, -7));
    }

    [Fact]
    public void A_stored_text_is_not_muted()
    {
        using var sound = new SoundScene();
        // The key holds text where a number is expected, and even the text "1" must read as not
        // muted.
        sound.PreferencesStore.SetString(AudioMuteChanger.IsMuteKey, "1");

        Assert.False(AudioMuteChanger.Instance.IsMute);
    }

    [Fact]
    public void Muting_from_the_switch_silences_everything_moves_every_icon_and_is_restored_after_a_restart()
    {
        // Not a `using` variable, because it is reassigned on restart: `Restart` disposes the
        // first scene and the last line of the test disposes the second.
        var sound = new SoundScene();
        var (toggle, icon) = sound.SettingsControls();
        var (otherToggle, otherIcon) = sound.SettingsControls();
        Assert.Equal((false, SoundScene.VolumeOn), (toggle.IsOn, icon.Sprite));

        toggle.IsOn = true;

        Assert.Equal(0f, AudioService.Current.Volume);
        Assert.Equal(1, sound.PreferencesStore.GetInt(AudioMuteChanger.IsMuteKey));
        Assert.Equal((true, SoundScene.VolumeOff, SoundScene.VolumeOff), (otherToggle.IsOn, icon.Sprite, otherIcon.Sprite));

        // Only the preference store carries over, so the muted state seen below must have come
        // from it. The old controls belong to the disposed scene and new ones are made.
        sound = sound.Restart();
        var (restartedToggle, restartedIcon) = sound.SettingsControls();

        Assert.True(AudioMuteChanger.Instance.IsMute);
        Assert.Equal(0f, sound.Device.MasterVolume);
        Assert.Equal((true, SoundScene.VolumeOff), (restartedToggle.IsOn, restartedIcon.Sprite));

        restartedToggle.IsOn = false;
        Assert.Equal((1f, 0), (AudioService.Current.Volume, sound.PreferencesStore.GetInt(AudioMuteChanger.IsMuteKey)));
        Assert.Equal(SoundScene.VolumeOn, restartedIcon.Sprite);
        sound.Dispose();
    }

    [Fact]
    public void A_change_from_elsewhere_moves_the_switch_without_writing_back_and_every_write_is_announced()
    {
        using var sound = new SoundScene();
        var (toggle, _) = sound.SettingsControls();
        var announced = new List<bool>();
        AudioMuteChanger.Instance.OnVolumeChange += announced.Add;

        AudioMuteChanger.Instance.IsMute = true;
        AudioMuteChanger.Instance.IsMute = true;

        Assert.True(toggle.IsOn);
        // Two writes, two announcements, though the second changed nothing. A switch that wrote
        // its new position back would have added a third.
        Assert.Equal([true, true], announced);
    }

    [Fact]
    public void Switches_and_icons_that_went_away_no_longer_follow_while_the_current_ones_do()
    {
        using var sound = new SoundScene();
        var (oldToggle, oldIcon) = sound.SettingsControls();
        SceneObject.Destroy(oldToggle.SceneObject);
        SceneObject.Destroy(oldIcon.SceneObject);
        sound.Host.RunFrame();
        var (toggle, icon) = sound.SettingsControls();
        var announced = new List<bool>();
        AudioMuteChanger.Instance.OnVolumeChange += announced.Add;

        AudioMuteChanger.Instance.IsMute = true;

        // Destroyed controls can still be read and keep the values they had before the change.
        Assert.Equal((false, SoundScene.VolumeOn), (oldToggle.IsOn, oldIcon.Sprite));
        Assert.Equal((true, SoundScene.VolumeOff), (toggle.IsOn, icon.Sprite));
        // A destroyed switch turned on by hand changes nothing any more.
        oldToggle.IsOn = false;
        Assert.True(AudioMuteChanger.Instance.IsMute);
        Assert.Equal([true], announced);
    }
}
