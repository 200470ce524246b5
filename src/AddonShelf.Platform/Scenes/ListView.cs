using System.Collections;

namespace AddonShelf.Platform.Scenes;

/// <summary>
/// A read-only view of a list whose <c>foreach</c> takes the list's own struct enumerator: the scene's
/// children and components are walked every frame, and a list seen as an interface boxes its enumerator
/// on every walk. Changing the list while it is walked fails as the list's own enumerator does.
/// </summary>
public readonly struct ListView<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;
    public T this[int index] => items[index];
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    public T[] ToArray() => items.ToArray();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
