namespace AddonShelf.UI.Core;

/// <summary>Hands out instances again once they are given back; asks its creator when none is free.</summary>
public interface IPool<T>
{
    ICreation<T>? Creator { get; set; }

    T GetFree();

    void SetFree(T toSetFree);
}
