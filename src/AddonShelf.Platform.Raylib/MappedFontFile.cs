using System.IO.MemoryMappedFiles;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// A font file mapped read-only: the rasteriser reads only the tables and outlines of the glyphs it makes, so
/// only those pages are resident, where a copy in the managed heap held both faces whole (1.5 MB) for the run.
/// </summary>
internal sealed unsafe class MappedFontFile : IDisposable
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private byte* _data;

    public MappedFontFile(string path)
    {
        Length = checked((int)new FileInfo(path).Length);
        // A file of no bytes cannot be mapped; the rasteriser would find no font in it either.
        if (Length == 0) throw new InvalidDataException($"The font '{path}' is empty.");
        _file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        try
        {
            _view = _file.CreateViewAccessor(0, Length, MemoryMappedFileAccess.Read);
        }
        catch
        {
            _file.Dispose();
            throw;
        }
        _view.SafeMemoryMappedViewHandle.AcquirePointer(ref _data);
        _data += _view.PointerOffset;
    }

    public byte* Data => _data;

    public ReadOnlySpan<byte> Bytes => new(_data, Length);

    public int Length { get; }

    public void Dispose()
    {
        if (_data == null) return;
        _data = null;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file.Dispose();
    }
}
