using System.Text;

namespace AddonShelf.Search;

/// <summary>
/// One language's folded names in memory, in catalogue order, laid end to end as UTF-8 with a line break
/// after each (folded text holds none, so no match spans two names). UTF-8 holds the Latin-script languages
/// in about half the memory of UTF-16, and a match of whole UTF-8 characters is a match of the same text.
/// A query is found with the runtime's vectorised search over the whole array, then mapped back to its name
/// by the names' start offsets; after a hit the search goes on at the next name, so each name counts once.
/// </summary>
public sealed class FoldedNames
{
    private const byte Separator = (byte)'\n';

    private readonly byte[] _all;
    private readonly int[] _starts;
    private readonly int[] _ids;

    /// <param name="names">(addon id, folded name) in catalogue order; names hold no line break.</param>
    public FoldedNames(IReadOnlyList<(int Id, string Name)> names)
        : this(Of(names))
    {
    }

    private FoldedNames(Builder filled)
    {
        (_ids, _starts, _all) = filled.Parts();
    }

    public int Count => _ids.Length;

    /// <summary>The ids whose name holds the folded query: those starting with it first, then the rest, each in catalogue order.</summary>
    public List<int> Find(string foldedQuery, CancellationToken token)
    {
        var starting = new List<int>();
        var containing = new List<int>();
        if (foldedQuery.Length == 0 || foldedQuery.Contains((char)Separator)) return starting;
        var query = Encoding.UTF8.GetBytes(foldedQuery);
        var all = _all.AsSpan();
        var from = 0;
        var hits = 0;
        while (from < all.Length)
        {
            var found = all[from..].IndexOf(query);
            if (found < 0) break;
            var at = from + found;
            var name = Array.BinarySearch(_starts, at);
            if (name >= 0)
            {
                starting.Add(_ids[name]);
            }
            else
            {
                name = ~name - 1;
                containing.Add(_ids[name]);
            }
            from = _starts[name + 1];
            if ((++hits & 4095) == 0) token.ThrowIfCancellationRequested();
        }
        token.ThrowIfCancellationRequested();
        starting.AddRange(containing);
        return starting;
    }

    private static Builder Of(IReadOnlyList<(int Id, string Name)> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var builder = new Builder(names.Count, names.Sum(n => Encoding.UTF8.GetByteCount(n.Name)));
        foreach (var (id, name) in names) builder.Add(id, Encoding.UTF8.GetBytes(name));
        return builder;
    }

    /// <summary>
    /// Fills names told their number and their total length beforehand, so that their text is one array of
    /// exactly that size from the start: reading a language in costs no string per name and no copy at the end.
    /// </summary>
    public sealed class Builder
    {
        private readonly int[] _ids;
        private readonly int[] _starts;
        private readonly byte[] _all;
        private int _count;
        private int _used;

        /// <param name="length">The names' lengths in UTF-8 bytes added up, without their separators.</param>
        public Builder(int count, int length)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(count);
            ArgumentOutOfRangeException.ThrowIfNegative(length);
            _ids = new int[count];
            _starts = new int[count + 1];
            _all = new byte[length + count];
        }

        /// <param name="name">The folded name in UTF-8.</param>
        public void Add(int id, ReadOnlySpan<byte> name)
        {
            if (_count == _ids.Length || _all.Length - _used < name.Length + 1)
                throw new InvalidOperationException("More names than the builder was sized for.");
            _starts[_count] = _used;
            _ids[_count++] = id;
            name.CopyTo(_all.AsSpan(_used));
            _used += name.Length;
            _all[_used++] = Separator;
        }

        public FoldedNames Build() => new(this);

        internal (int[] Ids, int[] Starts, byte[] All) Parts()
        {
            if (_count != _ids.Length || _used != _all.Length)
                throw new InvalidOperationException("Fewer names than the builder was sized for.");
            _starts[_count] = _used;
            return (_ids, _starts, _all);
        }
    }
}
