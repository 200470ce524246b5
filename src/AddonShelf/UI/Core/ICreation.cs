namespace AddonShelf.UI.Core;

/// <summary>Builds new instances from a layout template.</summary>
public interface ICreation<T>
{
    /// <summary>The pool the created instances belong to, if any.</summary>
    IPool<T>? Pool { get; set; }

    T Create();
}
