namespace AddonShelf.Ads;

/// <summary>One banner slot of one network. A slot hides its banner as soon as it loads, then raises <see cref="OnLoadedEvent"/>.</summary>
public interface IBanner
{
    event Action<IBanner>? OnLoadedEvent;

    void Show();

    void Hide();
}
