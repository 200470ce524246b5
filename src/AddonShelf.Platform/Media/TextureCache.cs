namespace AddonShelf.Platform.Media;

/// <summary>
/// Decoded pictures shared by everyone who shows the same file at the same drawn size, within a budget of
/// texture bytes. A picture is held while anyone holds a lease on it; once the last lease is given back it
/// stays for a quick return until newer ones push the cache past its budget, oldest given back first. A
/// picture that is held is never evicted, even when the held ones alone pass the budget. Interface thread only.
/// </summary>
public sealed class TextureCache
{
    /// <summary>About seven list pictures at the reference window's size: the four on screen and a few to scroll back to.</summary>
    public const long DefaultBudgetBytes = 3L * 1024 * 1024;

    private static TextureCache? s_default;
    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly LinkedList<Entry> _idle = new();
    private readonly Func<TextureLoader> _loader;

    public TextureCache(long budgetBytes = DefaultBudgetBytes, Func<TextureLoader>? loader = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(budgetBytes);
        BudgetBytes = budgetBytes;
        _loader = loader ?? (() => TextureLoader.Default);
    }

    /// <summary>The cache the app's pictures share.</summary>
    public static TextureCache Default
    {
        get => s_default ??= new TextureCache();
        set => s_default = value;
    }

    public long BudgetBytes { get; }

    /// <summary>Pixel bytes of every picture held, leased or idle.</summary>
    public long Bytes { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Pictures nobody holds now, kept for a quick return.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>
    /// A lease on the file's picture decoded for its drawn size: at once when it is held or idle here for the
    /// size drawn now, else read and decoded (see <see cref="TextureLoader"/>, which asks the size again once
    /// decoded). Null when the file gives no picture. Give the lease back (dispose it) when it is not shown.
    /// </summary>
    public async Task<TextureLease?> LoadAsync(string filePath, Func<DrawnSize> drawnSize, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(drawnSize);
        if (_entries.TryGetValue(Key.Of(filePath, drawnSize()), out var held)) return Lease(held);
        var decodedFor = default(DrawnSize);
        var texture = await _loader().LoadTextureFromFileAsync(filePath, () => decodedFor = drawnSize(), token);
        if (texture is null) return null;
        var key = Key.Of(filePath, decodedFor);
        if (token.IsCancellationRequested)
        {
            texture.Dispose();
            token.ThrowIfCancellationRequested();
        }
        // Someone else loaded the same picture meanwhile: share theirs.
        if (_entries.TryGetValue(key, out held))
        {
            texture.Dispose();
            return Lease(held);
        }
        var entry = new Entry(key, texture);
        _entries.Add(key, entry);
        Bytes += entry.Bytes;
        var lease = Lease(entry);
        Trim();
        return lease;
    }

    /// <summary>
    /// A lease on a picture of the file already here, held or idle, that has at least <paramref name="share"/> of
    /// the pixels its drawn size asks for along each side (the largest such one); null when there is none. For a
    /// picture shown a little larger than it is somewhere else: the copy it would decode looks no different.
    /// </summary>
    public TextureLease? TryLeaseClose(string filePath, DrawnSize drawn, float share)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(share, 1f);
        if (!drawn.IsKnown) return null;
        Entry? best = null;
        foreach (var entry in _entries.Values)
        {
            if (entry.Key.Path != filePath || entry.Key.KeepsAspect != drawn.KeepsAspect) continue;
            var texture = entry.Texture;
            var (width, height) = ImageDownscaler.TargetSize(texture.SourceWidth, texture.SourceHeight, drawn);
            if (texture.Width < width * share || texture.Height < height * share) continue;
            if (best is null || texture.Width > best.Texture.Width) best = entry;
        }
        return best is null ? null : Lease(best);
    }

    /// <summary>Frees every idle picture (leased ones stay).</summary>
    public void ReleaseIdle()
    {
        while (_idle.First is { } oldest) Evict(oldest.Value);
    }

    private TextureLease Lease(Entry entry)
    {
        if (entry.Users == 0 && entry.IdleNode.List is not null) _idle.Remove(entry.IdleNode);
        entry.Users++;
        return new TextureLease(this, entry);
    }

    private void GiveBack(Entry entry)
    {
        entry.Users--;
        if (entry.Users > 0 || entry.IsEvicted) return;
        _idle.AddLast(entry.IdleNode);
        Trim();
    }

    private void Trim()
    {
        while (Bytes > BudgetBytes && _idle.First is { } oldest) Evict(oldest.Value);
    }

    private void Evict(Entry entry)
    {
        _idle.Remove(entry.IdleNode);
        _entries.Remove(entry.Key);
        Bytes -= entry.Bytes;
        entry.IsEvicted = true;
        entry.Texture.Dispose();
    }

    internal readonly record struct Key(string Path, int Width, int Height, bool KeepsAspect)
    {
        // Whole pixels: the same layout at the same window size asks for the same picture.
        public static Key Of(string path, DrawnSize drawn) => drawn.IsKnown
            ? new Key(path, (int)MathF.Round(drawn.Width), (int)MathF.Round(drawn.Height), drawn.KeepsAspect)
            : new Key(path, 0, 0, false);
    }

    internal sealed class Entry
    {
        public Entry(Key key, Texture2D texture)
        {
            Key = key;
            Texture = texture;
            Bytes = (long)texture.Width * texture.Height * 4;
            IdleNode = new LinkedListNode<Entry>(this);
        }

        public Key Key { get; }
        public Texture2D Texture { get; }
        public long Bytes { get; }
        public LinkedListNode<Entry> IdleNode { get; }
        public int Users { get; set; }
        public bool IsEvicted { get; set; }
    }

    /// <summary>One holder's claim on a cached picture; disposing it gives the claim back, once.</summary>
    public sealed class TextureLease : IDisposable
    {
        private TextureCache? _cache;
        private readonly Entry _entry;

        internal TextureLease(TextureCache cache, Entry entry)
        {
            _cache = cache;
            _entry = entry;
        }

        public Texture2D Texture => _entry.Texture;

        public void Dispose()
        {
            var cache = _cache;
            _cache = null;
            cache?.GiveBack(_entry);
        }
    }
}
