using System.Runtime.InteropServices;

namespace AddonShelf.Platform.Media;

/// <summary>
/// Bytes held outside the managed heap, freed on dispose. A picture's file and its full-size pixels live only
/// while it is decoded and scaled: freed here, their pages go back to the system at once instead of staying
/// committed in the collector's heap until it next runs.
/// </summary>
public sealed unsafe class NativeBuffer : IDisposable
{
    private byte* _data;

    private NativeBuffer(byte* data, int length)
    {
        _data = data;
        Length = length;
    }

    ~NativeBuffer() => Free();

    public int Length { get; }

    public Span<byte> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(_data == null, this);
            return new Span<byte>(_data, Length);
        }
    }

    public static NativeBuffer Allocate(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        return new NativeBuffer((byte*)Marshal.AllocHGlobal(Math.Max(length, 1)), length);
    }

    /// <summary>Takes over memory from <see cref="Marshal.AllocHGlobal(int)"/> (the decoder's allocator).</summary>
    internal static NativeBuffer Adopt(byte* data, int length) => new(data, length);

    /// <summary>The whole file, refused when it is larger than <paramref name="maxBytes"/>.</summary>
    public static NativeBuffer ReadFile(string path, long maxBytes)
    {
        using var handle = File.OpenHandle(path);
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes || length > Array.MaxLength)
            throw new IOException($"the file of {length} bytes is larger than the allowed {Math.Min(maxBytes, Array.MaxLength)}");
        var buffer = Allocate((int)length);
        try
        {
            var read = 0;
            while (read < length)
            {
                var n = RandomAccess.Read(handle, buffer.Span[read..], read);
                if (n == 0) throw new IOException($"the file ended after {read} of {length} bytes");
                read += n;
            }
            return buffer;
        }
        catch
        {
            buffer.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        var data = _data;
        _data = null;
        if (data != null) Marshal.FreeHGlobal((nint)data);
    }
}
