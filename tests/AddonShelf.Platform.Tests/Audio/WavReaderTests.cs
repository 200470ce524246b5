/*
 * Feeds WavReader.TryRead with WAV files built in memory and checks both outcomes: a clip with
 * 16-bit samples and no failure text, or no clip and a reason. Wav writes the files chunk by
 * chunk, so format, channels and bit depth can be chosen freely, including combinations the reader
 * must refuse.
 */
using System.Buffers.Binary;
using System.Text;
using AddonShelf.Platform.Audio;

namespace AddonShelf.Platform.Tests.Audio;

public sealed class WavReaderTests
{
    /// <summary>A RIFF WAVE file with an extra chunk of odd length before the data, as some editors write.</summary>
    internal static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data)
    {
        using var wav = new MemoryStream();
        void Tag(string t) => wav.Write(Encoding.ASCII.GetBytes(t));
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); wav.Write(b); }
        void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); wav.Write(b); }
        // The RIFF size is left at 0, so a reader that trusted it would find no chunks.
        Tag("RIFF"); U32(0); Tag("WAVE");
        Tag("fmt "); U32(16); U16(format); U16(channels); U32((uint)rate);
        // Byte rate, block size and bits follow from the arguments: 44100 Hz, stereo, 16 bits
        // gives 176400 bytes per second in blocks of 4.
        U32((uint)(rate * channels * bits / 8)); U16((ushort)(channels * bits / 8)); U16(bits);
        // The chunk claims 3 bytes but 4 are written, because RIFF pads chunks to an even length.
        // A reader that skips only 3 lands on the pad byte and misses "data".
        Tag("LIST"); U32(3); wav.Write(new byte[] { 1, 2, 3, 0 });
        Tag("data"); U32((uint)data.Length); wav.Write(data);
        return wav.ToArray();
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 255 becomes (255 - 128) * 256 = 32512. Floats are
    /// scaled by 32767 and cut off: 0.5 gives 16383, and -2 is first limited to -1, giving -32767.
    /// </summary>
    public static TheoryData<string, byte[], short[], int> Formats => new()
    {
        { "16-bit stereo", Wav(1, 2, 44100, 16, new byte[] { 0x00, 0x80, 0xFF, 0x7F, 0x01, 0x00, 0xFF, 0xFF }), new short[] { short.MinValue, short.MaxValue, 1, -1 }, 2 },
        { "8-bit mono", Wav(1, 1, 8000, 8, new byte[] { 0, 128, 255 }), new short[] { -32768, 0, 32512 }, 1 },
        { "float mono", Wav(3, 1, 22050, 32, BitConverter.GetBytes(0.5f).Concat(BitConverter.GetBytes(-2f)).ToArray()), new short[] { 16383, -32767 }, 1 },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Pcm_and_float_samples_become_16_bit(string name, byte[] file, short[] expected, int channels)
    {
        var clip = WavReader.TryRead(name, file, out var failure);

        Assert.Null(failure);
        Assert.Equal(expected, clip!.Samples);
        Assert.Equal(channels, clip.Channels);
    }

    /// <summary>
    /// The first 36 bytes are the 12-byte RIFF header and the 24-byte "fmt " chunk, so that cut
    /// leaves a valid start with no data. The last two rows are well-formed files whose format or
    /// channel count is refused.
    /// </summary>
    public static TheoryData<string, byte[]> Broken => new()
    {
        { "not riff", "hello there, not a sound"u8.ToArray() },
        { "no data chunk", Wav(1, 1, 8000, 16, Array.Empty<byte>())[..36] },
        { "compressed", Wav(2, 1, 8000, 4, new byte[] { 1, 2 }) },
        { "no channels", Wav(1, 0, 8000, 16, new byte[] { 1, 2 }) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Files_that_are_no_readable_sound_give_no_clip_and_a_reason(string name, byte[] file)
    {
        var clip = WavReader.TryRead(name, file, out var failure);

        Assert.Null(clip);
        Assert.False(string.IsNullOrEmpty(failure));
    }
}
