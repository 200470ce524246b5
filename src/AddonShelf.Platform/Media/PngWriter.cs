using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace AddonShelf.Platform.Media;

/// <summary>
/// Writes 8-bit RGBA pixels as a PNG one row at a time, top row first, so a picture is never held whole:
/// each row is filtered the way that suits it best and compressed straight into the output.
/// </summary>
public sealed class PngWriter : IDisposable
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly Stream _output;
    private readonly ChunkStream _data;
    private readonly ZLibStream _compressor;
    private readonly int _stride;
    private byte[] _previous;
    private byte[] _current;
    private readonly byte[] _filtered;
    private readonly byte[] _best;
    private int _rowsWritten;
    private bool _finished;

    public PngWriter(Stream output, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if ((long)width * 4 > int.MaxValue - 1) throw new ArgumentOutOfRangeException(nameof(width), "A row of that width does not fit in memory.");
        Width = width;
        Height = height;
        _output = output;
        _stride = width * 4;
        _previous = new byte[_stride];
        _current = new byte[_stride];
        _filtered = new byte[_stride + 1];
        _best = new byte[_stride + 1];

        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue and alpha
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(output, "IHDR"u8, header);
        _data = new ChunkStream(output);
        _compressor = new ZLibStream(_data, CompressionLevel.Optimal, leaveOpen: true);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The next row from the top: <see cref="Width"/> pixels of red, green, blue and alpha bytes.</summary>
    public void WriteRow(ReadOnlySpan<byte> rgba)
    {
        ObjectDisposedException.ThrowIf(_finished, this);
        if (rgba.Length != _stride) throw new ArgumentException($"A row is {_stride} bytes, not {rgba.Length}.", nameof(rgba));
        if (_rowsWritten == Height) throw new InvalidOperationException($"All {Height} rows are written already.");
        rgba.CopyTo(_current);
        var bestSum = long.MaxValue;
        for (byte filter = 0; filter <= 4; filter++)
        {
            var sum = Filter(filter, _current, _previous, _filtered);
            if (sum >= bestSum) continue;
            bestSum = sum;
            _filtered.CopyTo(_best, 0);
        }
        _compressor.Write(_best);
        (_previous, _current) = (_current, _previous);
        _rowsWritten++;
    }

    /// <summary>Ends the picture; throws when fewer rows were written than its height.</summary>
    public void Finish()
    {
        ObjectDisposedException.ThrowIf(_finished, this);
        if (_rowsWritten != Height) throw new InvalidOperationException($"{_rowsWritten} of {Height} rows were written.");
        _finished = true;
        _compressor.Dispose();
        _data.Flush();
        WriteChunk(_output, "IEND"u8, []);
        _output.Flush();
    }

    public void Dispose()
    {
        if (_finished) return;
        _finished = true;
        _compressor.Dispose();
    }

    /// <summary>
    /// The row under one of the five filters into <paramref name="into"/> (its type byte first), and the sum of
    /// the filtered bytes read as signed: the smallest sum most often compresses best.
    /// </summary>
    private static long Filter(byte filter, byte[] row, byte[] above, byte[] into)
    {
        into[0] = filter;
        long sum = 0;
        for (var i = 0; i < row.Length; i++)
        {
            var left = i >= 4 ? row[i - 4] : 0;
            var up = above[i];
            var upLeft = i >= 4 ? above[i - 4] : 0;
            var predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                _ => Paeth(left, up, upLeft),
            };
            var value = (byte)(row[i] - predicted);
            into[i + 1] = value;
            int signed = (sbyte)value;
            sum += signed < 0 ? -signed : signed;
        }
        return sum;
    }

    /// <summary>The neighbour the Paeth filter predicts from: left, up or up-left, whichever is nearest their estimate.</summary>
    internal static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        if (toLeft <= toUp && toLeft <= toUpLeft) return left;
        return toUp <= toUpLeft ? up : upLeft;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        var crc = new Crc32();
        crc.Append(type);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        output.Write(word);
    }

    /// <summary>The compressed stream cut into IDAT chunks of up to 64 KB.</summary>
    private sealed class ChunkStream(Stream output) : Stream
    {
        private readonly byte[] _buffer = new byte[64 * 1024];
        private int _count;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            while (!buffer.IsEmpty)
            {
                var take = Math.Min(buffer.Length, _buffer.Length - _count);
                buffer[..take].CopyTo(_buffer.AsSpan(_count));
                _count += take;
                buffer = buffer[take..];
                if (_count == _buffer.Length) Flush();
            }
        }

        public override void Flush()
        {
            if (_count == 0) return;
            WriteChunk(output, "IDAT"u8, _buffer.AsSpan(0, _count));
            _count = 0;
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
