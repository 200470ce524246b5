using AddonShelf.Extensions;
using AddonShelf.Language;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Dropdown;
using AddonShelf.UI.Screens.Instructions;

namespace AddonShelf.UI.Screens.MainMenu;

/// <summary>
/// The main menu's chooser of an instruction kind. It never keeps a choice: every choice is reported and
/// the dropdown goes back to its placeholder, so the same kind can be chosen again. The options go to
/// the <see cref="LocalizedDropdown"/> on the same object, which keeps their texts in the selected language.
/// </summary>
public sealed class InstructionsDropdown : Component
{
    private LocalizedDropdown _localizedDropdown = null!;

    /// <summary>The options in the order shown; the position of an option is the kind it opens.</summary>
    public IReadOnlyList<InstructionOptions> Options { get; set; } = [];

    public Dropdown Dropdown { get; private set; } = null!;

    public event Action<InstructionType>? OnInstructionClick;

    public void ChangeInstructionDropdownIndexToNone() => Dropdown.Value = -1;

    protected override void Awake()
    {
        Dropdown = GetComponent<Dropdown>()
            ?? throw new InvalidOperationException($"The instruction chooser '{Name}' needs a dropdown on its object.");
        _localizedDropdown = GetComponent<LocalizedDropdown>()
            ?? throw new InvalidOperationException($"The instruction chooser '{Name}' needs a localized dropdown on its object.");
        Dropdown.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void Start() => FillOptions().DontIgnoreException();

    private Task FillOptions() =>
        _localizedDropdown.AddOptions(Options.Select(o => new LocalizedOptionData(o.LocalizedString)).ToList());

    private void OnValueChanged(int index)
    {
        // Reset first: setting -1 comes back here once more with -1 and stops below.
        ChangeInstructionDropdownIndexToNone();
        if (index == -1) return;
        OnInstructionClick?.Invoke((InstructionType)index);
    }
}
