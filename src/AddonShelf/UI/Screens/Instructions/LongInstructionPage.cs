using AddonShelf.Startup;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Instructions;

/// <summary>The detailed steps for importing one kind of content; opened from the short page.</summary>
public sealed class LongInstructionPage : UISimplePage
{
    private LongInstructionPageElementsContainer? _elementsContainer;
    private InstructionType _instructionType;

    public LongInstructionPage(SimplePageStack mainPageStack) : base(mainPageStack)
    {
    }

    private static readonly StaticSlot<ICreation<LongInstructionPageElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="LongInstructionPageCreator"/> when it is created.</summary>
    public static ICreation<LongInstructionPageElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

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
    public LongInstructionPageElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.BackButton.OnClick.AddListener(OnEscapePressed);
            _elementsContainer = container;
            return container;
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_elementsContainer is not null) Platform.Scenes.SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override SimplePageElementsContainer? GetSimplePageElementsContainer() => ElementsContainer;

    private LongInstructionPageElementsContainer RequireContainer() =>
        ElementsContainer ?? throw new ObjectDisposedException(nameof(LongInstructionPage));
}
