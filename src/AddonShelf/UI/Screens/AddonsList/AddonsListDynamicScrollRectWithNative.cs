using AddonShelf.Ads.Native;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>
/// The addons list with a native ad slot, a row of its own, after every row whose index is a multiple of
/// <see cref="IndexMultipleToAdd"/>, so row 0 always has one: with a spacing of 4 and one column it reads
/// card 0, ad, cards 1 to 4, ad, cards 5 to 8, ad; with three columns, cards 0 to 2, ad, cards 3 to 14, ad.
/// Slots are borrowed from the app's slot pool and handed back when their row is recycled, when the
/// list is reset and when it is destroyed. Without a pool, or when no network can fill a slot, the list
/// shows cards only.
/// </summary>
public class AddonsListDynamicScrollRectWithNative : AddonsListDynamicScrollRect
{
    private readonly List<(int Position, NativeComponentsContainer Native)> _nativeInUse = new();
    private int _indexMultipleToAdd = 4;

    /// <summary>Layout setting: the spacing of the slots, at least 1.</summary>
    public int IndexMultipleToAdd
    {
        get => _indexMultipleToAdd;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "The spacing of native ads must be at least 1.");
            _indexMultipleToAdd = value;
        }
    }

    /// <summary>The slots now in the list, first to last, each with the index of the row it follows.</summary>
    public IReadOnlyList<(int Position, NativeComponentsContainer Native)> NativeInUse => _nativeInUse;

    public bool IsNativeIndex(int position) => position % _indexMultipleToAdd == 0;

    protected override void ReleaseItems()
    {
        base.ReleaseItems();
        ClearNativeInUse();
    }

    protected override void AddLast()
    {
        base.AddLast();
        var position = LastRowIndex;
        if (!IsNativeIndex(position) || Borrow() is not { } native) return;
        _nativeInUse.Add((position, native));
        DynamicScroll!.AddToScrollLast(native.Transform);
    }

    protected override void AddFirst()
    {
        var position = RowsInUse[0].Index - 1;
        if (IsNativeIndex(position) && Borrow() is { } native)
        {
            DynamicScroll!.AddToScrollFirst(native.Transform);
            _nativeInUse.Insert(0, (position, native));
        }
        base.AddFirst();
    }

    protected override void RemoveFirst()
    {
        var position = RowsInUse[0].Index;
        base.RemoveFirst();
        // The row went first, so its slot is the first child now.
        if (_nativeInUse.Count == 0 || _nativeInUse[0].Position != position) return;
        DynamicScroll!.RemoveFromScrollFirst();
        GiveBack(_nativeInUse[0].Native);
        _nativeInUse.RemoveAt(0);
    }

    protected override void RemoveLast()
    {
        // The slot stands after its row, so it is the last child and goes before the row does.
        if (_nativeInUse.Count > 0 && _nativeInUse[^1].Position == LastRowIndex)
        {
            DynamicScroll!.RemoveFromScrollLast();
            GiveBack(_nativeInUse[^1].Native);
            _nativeInUse.RemoveAt(_nativeInUse.Count - 1);
        }
        base.RemoveLast();
    }

    protected override void SkipRow(int rowIndex)
    {
        base.SkipRow(rowIndex);
        // A guess when no slot would be served; the list drops what is left over once row 0 is back.
        if (IsNativeIndex(rowIndex) && NativeContainersPool.Serving is not null)
            Vertical.SkipFirst(NativeComponentsContainerLayout.Height);
    }

    /// <summary>The slots leave for the pool before the content is torn down, or they would go with it.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearNativeInUse();
    }

    private void ClearNativeInUse()
    {
        foreach (var (_, native) in _nativeInUse) GiveBack(native);
        _nativeInUse.Clear();
    }

    private static NativeComponentsContainer? Borrow() => NativeContainersPool.Serving?.GetFree();

    private static void GiveBack(NativeComponentsContainer native)
    {
        if (native.IsDestroyed) return;
        NativeContainersPool.Instance?.SetFree(native);
    }
}
