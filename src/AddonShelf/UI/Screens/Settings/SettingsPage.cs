using AddonShelf.Platform.Scenes;
using AddonShelf.Startup;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Settings;

/// <summary>The sound switch and the language strip; both act by themselves, so the page only wires its back button.</summary>
public sealed class SettingsPage : UISimplePage
{
    private SettingsPageElementsContainer? _elementsContainer;

    public SettingsPage(SimplePageStack mainPageStack) : base(mainPageStack)
    {
        OnBackButtonClick += OnEscapePressed;
    }

    private static readonly StaticSlot<ICreation<SettingsPageElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="SettingsPageCreator"/> when it is created.</summary>
    public static ICreation<SettingsPageElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    public event Action? OnBackButtonClick;

    /// <summary>Null once the page is disposed.</summary>
    public SettingsPageElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.BackButton.OnClick.AddListener(() => OnBackButtonClick?.Invoke());
            _elementsContainer = container;
            return container;
        }
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        base.Dispose();
        if (_elementsContainer is not null) SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override SimplePageElementsContainer? GetSimplePageElementsContainer() => ElementsContainer;
}
