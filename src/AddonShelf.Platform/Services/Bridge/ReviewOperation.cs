namespace AddonShelf.Platform.Services.Bridge;

/// <summary>A step of the store's review flow that ends some frames later; callers poll <see cref="IsDone"/>.</summary>
public class ReviewOperation
{
    public bool IsDone { get; private set; }

    /// <summary>Meaningful once done.</summary>
    public bool IsSuccessful { get; private set; }

    public void Complete(bool isSuccessful)
    {
        if (IsDone) return;
        IsSuccessful = isSuccessful;
        IsDone = true;
    }
}

/// <summary>A review step with a result on success.</summary>
public sealed class ReviewOperation<T> : ReviewOperation where T : class
{
    public T? Result { get; private set; }

    public void Succeed(T result)
    {
        if (IsDone) return;
        Result = result ?? throw new ArgumentNullException(nameof(result));
        Complete(true);
    }
}
