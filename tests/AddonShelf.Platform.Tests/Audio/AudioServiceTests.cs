/*
 * Tests AudioService against a backend that records what reaches it instead of playing sound. The
 * service stands between callers and the device: it clamps volumes, drops requests nobody would
 * hear, announces volume changes and keeps a failing device from throwing at the caller.
 * RecordingBackend can be told to fail, which drives the error path.
 */
using AddonShelf.Platform.Audio;
using AddonShelf.Platform.Tests.Services;

namespace AddonShelf.Platform.Tests.Audio;

public sealed class AudioServiceTests
{
    private static AudioClip Click() => new("click", new short[] { 1, 2, 3, 4 }, 1, 8000);

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, null)]   // muted
    [InlineData(1f, 0f, null)]   // a silent request
    [InlineData(3f, 2f, 1f)]     // volumes are kept within 0 and 1
    public void One_shots_play_unless_muted_at_the_clamped_volume(float volume, float scale, float? played)
    {
        var backend = new RecordingBackend();
        var audio = new AudioService(backend) { Volume = volume };

        audio.PlayOneShot(Click(), scale);

        // Null stands for no call to the backend at all, not for a call at volume 0. In the last
        // row 3 and 2 go in and 1 comes out.
        Assert.Equal(played is null ? Array.Empty<float>() : new[] { played.Value }, backend.Played);
        // The recorder starts at -1, outside the valid range, so a match proves that the service
        // passed the volume on.
        Assert.Equal(Math.Clamp(volume, 0, 1), backend.MasterVolume);
    }

    [Fact]
    public void Without_a_device_or_with_a_failing_one_nothing_throws_and_the_failure_is_logged_once()
    {
        var logger = new CapturingLogger();
        var silent = new AudioService();
        var broken = new AudioService(new RecordingBackend { Fails = true }, logger);

        silent.PlayOneShot(Click());
        silent.Volume = 0;
        broken.PlayOneShot(Click());
        broken.Volume = 0.3f;
        // A null clip must be accepted quietly as well.
        broken.PlayOneShot(null);

        // The service keeps the volume it was given although the backend refused it.
        Assert.Equal(0.3f, broken.Volume);
        // Several of the calls above hit the failing backend, yet a single entry is logged, so a
        // lost device can't flood the log.
        Assert.Single(logger.Entries);
    }

    [Fact]
    public void Volume_changes_are_announced_once_per_change_and_a_disposed_clip_is_freed_once()
    {
        var backend = new RecordingBackend();
        var audio = new AudioService(backend);
        var changes = new List<float>();
        audio.OnVolumeChanged += changes.Add;
        var clip = Click();

        audio.Volume = 0;
        // Setting the value it already has is no change, hence two announcements for three
        // assignments.
        audio.Volume = 0;
        audio.Volume = 1;
        audio.PlayOneShot(clip);
        audio.PlayOneShot(clip);
        clip.Dispose();
        // Playing a disposed clip is ignored: the backend counts two plays, not three. Having
        // played twice, the clip is still released just once.
        audio.PlayOneShot(clip);

        Assert.Equal(new[] { 0f, 1f }, changes);
        Assert.Equal(2, backend.Played.Count);
        Assert.Equal(1, backend.Released);
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Makes both device calls throw, as a device lost while running would; Release keeps
        /// working.
        /// </summary>
        public bool Fails { get; init; }
        public List<float> Played { get; } = new();
        public float MasterVolume { get; private set; } = -1;
        public int Released { get; private set; }
        public bool IsAvailable => true;

        public void SetMasterVolume(float volume)
        {
            if (Fails) throw new InvalidOperationException("device lost");
            MasterVolume = volume;
        }

        public void PlayOneShot(AudioClip clip, float volume)
        {
            if (Fails) throw new InvalidOperationException("device lost");
            Played.Add(volume);
        }

        public void Release(AudioClip clip) => Released++;
    }
}
