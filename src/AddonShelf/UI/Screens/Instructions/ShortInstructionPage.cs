using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using AddonShelf.UI.Core;
using Microsoft.Extensions.Logging;

namespace AddonShelf.UI.Screens.Instructions;

/// <summary>The steps for importing one kind of content, in brief; "more" opens the long page of the same kind.</summary>
public sealed class ShortInstructionPage : UISimplePage
{
    private ShortInstructionPageElementsContainer? _elementsContainer;
    private InstructionType _instructionType;

    public ShortInstructionPage(SimplePageStack mainPageStack) : base(mainPageStack)
    {
        OnLongInstructionButtonClick += ShowLongInstruction;
    }

    private static readonly StaticSlot<ICreation<ShortInstructionPageElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="ShortInstructionPageCreator"/> when it is created.</summary>
    public static ICreation<ShortInstructionPageElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    public event Action? OnLongInstructionButtonClick;

    /// <summary>Setting it fills the page with that kind's items; set it once, before the page is shown.</summary>
    public InstructionType InstructionType
    {
        get => _instructionType;
        set
        {
            _instructionType = value;
            InstructionContentFiller.Fill(RequireContainer(), value);
        }
    }

    /// <summary>Null once the page is disposed.</summary>
    public ShortInstructionPageElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.BackButton.OnClick.AddListener(OnEscapePressed);
            container.OnLongInstructionButton.OnClick.AddListener(() => OnLongInstructionButtonClick?.Invoke());
            _elementsContainer = container;
            return container;
        }
    }

    /// <summary>Opens the long page of this page's kind above it; a failure is logged and reported and opens nothing.</summary>
    public void ShowLongInstruction()
    {
        var longPage = new LongInstructionPage(MainPageStack);
        try
        {
            longPage.InstructionType = _instructionType;
            MainPageStack.ShowLast(longPage);
        }
        catch (Exception failure)
        {
            // A page that was never shown would otherwise keep its container and canvas for good.
            longPage.Dispose();
            AppLog.For<ShortInstructionPage>().LogError(failure, "The long {Kind} instruction page could not be opened.", _instructionType);
            Analytics.Reporter.ReportUnhandledException(failure);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_elementsContainer is not null) Platform.Scenes.SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override SimplePageElementsContainer? GetSimplePageElementsContainer() => ElementsContainer;

    private ShortInstructionPageElementsContainer RequireContainer() =>
        ElementsContainer ?? throw new ObjectDisposedException(nameof(ShortInstructionPage));
}
