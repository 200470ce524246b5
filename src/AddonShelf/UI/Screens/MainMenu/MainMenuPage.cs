using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.Categories;
using AddonShelf.UI.Screens.FavoritesList;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Screens.Privacy;
using AddonShelf.UI.Screens.Settings;
using Microsoft.Extensions.Logging;

namespace AddonShelf.UI.Screens.MainMenu;

/// <summary>
/// The root screen. Each of its buttons raises its event, and the page opens the matching screen on it:
/// the catalogue, the favourites, an instruction page, the privacy policy or the settings.
/// </summary>
public sealed class MainMenuPage : UISimplePage
{
    private MainMenuPageElementsContainer? _elementsContainer;

    public MainMenuPage(SimplePageStack mainPageStack) : base(mainPageStack)
    {
        OnAddonsButtonClick += ShowAddonsList;
        OnFavoriteAddonsButtonClick += ShowFavoriteAddonsList;
        OnInstructionButtonClick += ShowShortInstruction;
        OnPrivacyPolicyButtonClick += ShowPrivacyPolicy;
        OnSettingsButtonClick += ShowSettings;
    }

    private static readonly StaticSlot<ICreation<MainMenuPageElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="MainMenuPageCreator"/> when it is created.</summary>
    public static ICreation<MainMenuPageElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    public event Action? OnAddonsButtonClick;

    public event Action? OnFavoriteAddonsButtonClick;

    public event Action<InstructionType>? OnInstructionButtonClick;

    public event Action? OnPrivacyPolicyButtonClick;

    public event Action? OnSettingsButtonClick;

    /// <summary>Null once the page is disposed.</summary>
    public MainMenuPageElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.ToAddonsButton.OnClick.AddListener(() => OnAddonsButtonClick?.Invoke());
            container.ToFavoriteAddonsButton.OnClick.AddListener(() => OnFavoriteAddonsButtonClick?.Invoke());
            container.ToPrivacyPolicyButton.OnClick.AddListener(() => OnPrivacyPolicyButtonClick?.Invoke());
            container.ToSettingsButton.OnClick.AddListener(() => OnSettingsButtonClick?.Invoke());
            container.InstructionDropdown.OnInstructionClick += type => OnInstructionButtonClick?.Invoke(type);
            _elementsContainer = container;
            return container;
        }
    }

    /// <summary>Opens the catalogue with every category; a failure is logged and reported and opens nothing.</summary>
    public void ShowAddonsList() => ShowFilled(new CategoriesListPage(MainPageStack), page => page.FillCategoryScrollRect(), "catalogue");

    /// <summary>Opens the favourites; a failure is logged and reported and opens nothing.</summary>
    public void ShowFavoriteAddonsList() => ShowFilled(new FavoriteAddonsListPage(MainPageStack), page => page.FillScrollRect(), "favourites");

    /// <summary>Opens the privacy policy; a failure is logged and reported and opens nothing.</summary>
    public void ShowPrivacyPolicy() => ShowFilled(new PrivacyPolicyPage(MainPageStack), _ => Task.CompletedTask, "privacy policy");

    /// <summary>Opens the settings; a failure is logged and reported and opens nothing.</summary>
    public void ShowSettings() => ShowFilled(new SettingsPage(MainPageStack), _ => Task.CompletedTask, "settings");

    /// <summary>Opens the short instruction page of the kind; a failure is logged and reported and opens nothing.</summary>
    public void ShowShortInstruction(InstructionType instructionType)
    {
        var page = new ShortInstructionPage(MainPageStack);
        try
        {
            page.InstructionType = instructionType;
            MainPageStack.ShowLast(page);
        }
        catch (Exception failure)
        {
            // A page that was never shown would otherwise keep its container and canvas for good.
            page.Dispose();
            AppLog.For<MainMenuPage>().LogError(failure, "The {Kind} instruction page could not be opened.", instructionType);
            Analytics.Reporter.ReportUnhandledException(failure);
        }
    }

    /// <summary>Fills the page, then shows it at once, without waiting for its data.</summary>
    private void ShowFilled<TPage>(TPage page, Func<TPage, Task> fill, string what) where TPage : UISimplePage
    {
        try
        {
            fill(page);
            MainPageStack.ShowLast(page);
        }
        catch (Exception failure)
        {
            page.Dispose();
            AppLog.For<MainMenuPage>().LogError(failure, "The {Page} page could not be opened.", what);
            Analytics.Reporter.ReportUnhandledException(failure);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_elementsContainer is not null) SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override SimplePageElementsContainer? GetSimplePageElementsContainer() => ElementsContainer;
}
