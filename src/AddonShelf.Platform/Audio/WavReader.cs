/*
 * Walks the chunks after the 12-byte header, remembering the format fields and a slice of the
 * sample bytes, and converts only once the walk is over. The two chunks may therefore come in
 * either order, and a repeated one replaces the earlier. Bad layouts return null with a reason,
 * before the AudioClip constructor could throw for them.
 */
using System.Buffers.Binary;
using System.Text;

namespace AddonShelf.Platform.Audio;

/// <summary>Reads RIFF WAVE files holding PCM of 8, 16, 24 or 32 bits or 32-bit floats into 16-bit clips.</summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>The clip, or null with the reason when the bytes are no WAVE sound we can read.</summary>
    public static AudioClip? TryRead(string name, ReadOnlySpan<byte> data, out string? failure)
    {
        failure = null;
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
        {
            failure = "not a RIFF WAVE file";
            return null;
        }
        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        ReadOnlySpan<byte> samples = default;
        var haveFormat = false;
        var haveData = false;
        for (var at = 12; at + 8 <= data.Length;)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data[(at + 4)..]);
            var body = at + 8;
            // The declared size is cut to the bytes really left, so a data chunk claiming 1000
            // bytes with 600 remaining yields 600.
            var available = (int)Math.Min(size, (uint)(data.Length - body));
            if (Tag(data, at, "fmt ") && available >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(data[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(data[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 14)..]);
                // The extensible layout keeps the real format code at offset 24, hence the 26
                // bytes; a shorter chunk keeps 0xFFFE and ends as unsupported.
                if (format == FormatExtensible && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 24)..]);
                haveFormat = true;
            }
            else if (Tag(data, at, "data"))
            {
                samples = data.Slice(body, available);
                haveData = true;
            }
            // Chunks are padded to an even length.
            at = (int)Math.Min((long)body + size + (size & 1), int.MaxValue);
        }
        if (!haveFormat || !haveData)
        {
            failure = "the format or data chunk is missing";
            return null;
        }
        if (channels is < 1 or > 8 || rate <= 0)
        {
            failure = $"unsupported layout of {channels} channels at {rate} Hz";
            return null;
        }
        // Wider integers keep their top 16 bits. Eight-bit samples are unsigned around 128, so 0
        // becomes -32768, 128 becomes 0 and 255 becomes 32512. Floats are clamped first, so 1
        // gives 32767 and -1 gives -32767.
        var converted = (format, bits) switch
        {
            (FormatPcm, 8) => Convert(samples, 1, s => (short)((s[0] - 128) << 8)),
            (FormatPcm, 16) => Convert(samples, 2, s => BinaryPrimitives.ReadInt16LittleEndian(s)),
            (FormatPcm, 24) => Convert(samples, 3, s => (short)(s[2] << 8 | s[1])),
            (FormatPcm, 32) => Convert(samples, 4, s => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16)),
            (FormatFloat, 32) => Convert(samples, 4, s => (short)(Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(s), -1f, 1f) * short.MaxValue)),
            _ => null,
        };
        if (converted is null)
        {
            failure = $"unsupported sample format {format} with {bits} bits";
            return null;
        }
        // Drops a partial last frame, which AudioClip would reject: 7 samples in 2 channels become
        // 6.
        var whole = converted.Length - converted.Length % channels;
        return new AudioClip(name, whole == converted.Length ? converted : converted[..whole], channels, rate);
    }

    private delegate short SampleReader(ReadOnlySpan<byte> sample);

    private static short[] Convert(ReadOnlySpan<byte> data, int width, SampleReader read)
    {
        // Integer division leaves out trailing bytes too few for a sample: 5 bytes at width 2 give
        // 2.
        var result = new short[data.Length / width];
        for (var i = 0; i < result.Length; i++) result[i] = read(data.Slice(i * width, width));
        return result;
    }

    private static bool Tag(ReadOnlySpan<byte> data, int at, string tag) =>
        data.Length >= at + 4 && Encoding.ASCII.GetString(data.Slice(at, 4)) == tag;
}
