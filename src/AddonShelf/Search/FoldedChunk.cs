namespace AddonShelf.Search;

/// <summary>One transaction's worth of folded names, laid end to end in one buffer kept from chunk to chunk.</summary>
internal sealed class FoldedChunk
{
    private readonly List<(int Id, int Start, int Length)> _rows = new(AddonNameIndex.ChunkSize);
    private char[] _text = new char[AddonNameIndex.ChunkSize * 24];
    private int _used;

    public int Count => _rows.Count;

    public void Clear()
    {
        _rows.Clear();
        _used = 0;
    }

    public void Add(int id, ReadOnlySpan<char> name)
    {
        if (_text.Length - _used < name.Length) Array.Resize(ref _text, Math.Max(_text.Length * 2, _used + name.Length));
        name.CopyTo(_text.AsSpan(_used));
        _rows.Add((id, _used, name.Length));
        _used += name.Length;
    }

    public int IdAt(int row) => _rows[row].Id;

    public ReadOnlySpan<char> NameAt(int row) => _text.AsSpan(_rows[row].Start, _rows[row].Length);
}
