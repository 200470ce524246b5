namespace AddonShelf.Search;

/// <summary>
/// One language's folded names in memory, in catalogue order, laid end to end in one string with a line
/// break after each (folded text holds none, so no match spans two names). A query is found with the
/// runtime's vectorised ordinal search over the whole string, then mapped back to its name by the names'
/// start offsets; after a hit the search goes on at the next name, so each name counts once.
/// </summary>
public sealed class FoldedNames
{
    private const char Separator = '\n';

    private readonly string _all;
    private readonly int[] _starts;
    private readonly int[] _ids;

    /// <param name="names">(addon id, folded name) in catalogue order; names hold no line break.</param>
    public FoldedNames(IReadOnlyList<(int Id, string Name)> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        _starts = new int[names.Count + 1];
        _ids = new int[names.Count];
        var builder = new System.Text.StringBuilder(names.Sum(n => n.Name.Length + 1));
        for (var i = 0; i < names.Count; i++)
        {
            _starts[i] = builder.Length;
            _ids[i] = names[i].Id;
            builder.Append(names[i].Name).Append(Separator);
        }
        _starts[names.Count] = builder.Length;
        _all = builder.ToString();
    }

    public int Count => _ids.Length;

    /// <summary>The ids whose name holds the folded query: those starting with it first, then the rest, each in catalogue order.</summary>
    public List<int> Find(string foldedQuery, CancellationToken token)
    {
        var starting = new List<int>();
        var containing = new List<int>();
        if (foldedQuery.Length == 0 || foldedQuery.Contains(Separator)) return starting;
        var all = _all.AsSpan();
        var from = 0;
        var hits = 0;
        while (from < all.Length)
        {
            var found = all[from..].IndexOf(foldedQuery, StringComparison.Ordinal);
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
}
