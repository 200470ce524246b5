/*
 * Checks the main menu as a user meets it: its four plain buttons, the chooser that opens short
 * instruction pages, the language of the chooser's options and the Escape key. Most tests show the
 * menu through ScreenFixture, tap or press a key, run past the animation and then compare the
 * whole page stack. Chooser tests share ChooseItem, which goes through the opened list rather than
 * setting the value. Global state is touched throughout, hence the statics collection.
 */
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI.Dropdown;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Tests.FileLoaders;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Screens.MainMenu;

using AddonShelf.UI.Theme;

namespace AddonShelf.Tests.UI.Screens.MainMenu;

[Collection(StaticsCollection.Name)]
public sealed class MainMenuPageTests
{
    [Theory]
    [InlineData(nameof(MainMenuPageElementsContainer.ToAddonsButton), "Addons")]
    [InlineData(nameof(MainMenuPageElementsContainer.ToFavoriteAddonsButton), "Favourites")]
    [InlineData(nameof(MainMenuPageElementsContainer.ToSettingsButton), "Settings")]
    [InlineData(nameof(MainMenuPageElementsContainer.ToPrivacyPolicyButton), "Privacy")]
    public void EachButton_RaisesOnlyItsOwnEvent_AndOpensNothingByItself(string buttonName, string expected)
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        var raised = new List<string>();
        // Every event records into the same list, so a button that raises a neighbour's event as
        // well shows up there.
        menu.OnAddonsButtonClick += () => raised.Add("Addons");
        menu.OnFavoriteAddonsButtonClick += () => raised.Add("Favourites");
        menu.OnSettingsButtonClick += () => raised.Add("Settings");
        menu.OnPrivacyPolicyButtonClick += () => raised.Add("Privacy");
        menu.OnInstructionButtonClick += kind => raised.Add($"Instruction {kind}");

        // Found by name, as scripts find it: the layout must name the object after the field.
        var button = ReadingColumn.Of(menu.ElementsContainer!.Transform).Find(buttonName)!.SceneObject;
        fixture.Host.Tap(button);
        fixture.RunPastAnimation();

        // Comparing the whole list catches a wrong event, an extra one and the same one raised
        // twice.
        Assert.Equal([expected], raised);
        // The menu only announces the tap; opening the next page is up to whoever subscribes.
        Assert.Equal([menu], fixture.Stack);
    }

    [Fact]
    public void ButtonsWithoutSubscribers_DoNothing()
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        var container = menu.ElementsContainer!;

        // The events have no handlers here, so this fails if a button raises its event without
        // allowing for that.
        foreach (var button in new[] { container.ToAddonsButton, container.ToFavoriteAddonsButton, container.ToSettingsButton, container.ToPrivacyPolicyButton })
            fixture.Tap(button);
        fixture.RunPastAnimation();

        Assert.Equal([menu], fixture.Stack);
    }

    [Theory]
    [InlineData(0, InstructionType.Addon)]
    [InlineData(1, InstructionType.World)]
    [InlineData(2, InstructionType.Skins)]
    public void ChoosingAKindInTheChooser_OpensItsShortPage_AndTheSameKindCanBeChosenAgain(int item, InstructionType expected)
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        var dropdown = menu.ElementsContainer!.InstructionDropdown.Dropdown;

        // The second round repeats the same choice, which works only if the first one was cleared;
        // otherwise the value would not change and no page would open.
        for (var round = 0; round < 2; round++)
        {
            ChooseItem(fixture, dropdown, item);
            fixture.RunPastAnimation();

            var page = Assert.IsType<ShortInstructionPage>(fixture.Stack.Top);
            Assert.Equal(expected, page.InstructionType);
            // The menu and one short page, so a single choice must not open the page twice.
            Assert.Equal(2, fixture.Stack.Count);
            // Back to no choice, so the placeholder shows and the same option is a change again.
            Assert.Equal(-1, dropdown.Value);
            Assert.True(dropdown.Placeholder!.SceneObject.ActiveSelf);

            fixture.Host.PressKey(Key.Escape);
            fixture.RunPastAnimation();
            Assert.Equal([menu], fixture.Stack);
            // Each round gets a new page, and the one just closed must be gone before the next
            // choice.
            Assert.True(page.IsDisposed);
        }
    }

    [Fact]
    public void ChooserOptions_AreInTheSelectedLanguage_AndFollowAChange()
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        var dropdown = menu.ElementsContainer!.InstructionDropdown.Dropdown;
        // The options arrive once their texts are loaded, so the host runs until there are three
        // before the texts are compared.
        Assert.True(fixture.Host.RunUntil(() => dropdown.Options.Count == 3));
        Assert.Equal(["Addons", "Worlds", "Skins"], dropdown.Options.Select(o => o.Text));
        // The texts follow the language through the localized dropdown that holds the chooser's options.
        var chooser = menu.ElementsContainer.InstructionDropdown;
        var localized = chooser.SceneObject.GetComponent<AddonShelf.Language.LocalizedDropdown>();
        Assert.NotNull(localized);
        // The entries are compared as well as the texts, so the chooser and the localized dropdown
        // must agree on their order.
        Assert.Equal(chooser.Options.Select(o => o.LocalizedString), localized.Options.Select(o => o.LocalizedString));

        fixture.Localization.SelectedLocale = Locales.FromCode("ru")!;

        // The list may be empty while it is refilled, so the first option is read in a way that
        // tolerates having none.
        Assert.True(fixture.Host.RunUntil(() => dropdown.Options.FirstOrDefault()?.Text == "Аддоны"));
        Assert.Equal(["Аддоны", "Миры", "Скины"], dropdown.Options.Select(o => o.Text));
        Assert.Equal("Как установить…", ((TextLabel)dropdown.Placeholder!).Text);
    }

    [Fact]
    public void AKindWithoutInstructions_OpensNothing_LeavesNoPageBehind_AndIsReported()
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        var reporter = new RecordingReporter();
        // The reporter is static, so the previous one is kept and put back in the finally block
        // even when the menu call throws.
        var previousReporter = Analytics.Reporter;
        Analytics.Reporter = reporter;
        try
        {
            // Setting such a kind on a page directly throws to the caller. Through the menu the
            // exception ends up in the reporter instead, and the stack keeps only the menu.
            menu.ShowShortInstruction(InstructionType.Shaders);
            fixture.RunPastAnimation();
        }
        finally
        {
            Analytics.Reporter = previousReporter;
        }

        Assert.Equal([menu], fixture.Stack);
        var failure = Assert.IsType<ArgumentOutOfRangeException>(Assert.Single(reporter.Unhandled));
        Assert.Equal("_instructionType", failure.ParamName);
        Assert.StartsWith("Not expected instruction value", failure.Message);
        // The container the failed page made is gone with its canvas, not drawn over the menu.
        Assert.DoesNotContain(fixture.Host.Scene.AllObjects(), o => o.Name == nameof(ShortInstructionPageElementsContainer));
    }

    [Fact]
    public void BackKey_LeavesTheMenu_AndADisposedMenuMakesNoNewContainer()
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        var container = menu.ElementsContainer!;

        fixture.Host.PressKey(Key.Escape);
        fixture.RunPastAnimation();
        // With the menu as the last page, Escape must not empty the stack.
        Assert.Equal([menu], fixture.Stack);

        menu.Dispose();
        // A frame passes after the disposal, then the property is read: it must give null rather
        // than build a container again, and the old scene object must be destroyed.
        fixture.Host.RunFrame();
        Assert.Null(menu.ElementsContainer);
        Assert.True(container.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Picks an option as a user would, by opening the list and tapping a row. The index counts
    /// from zero, so 2 taps "Item 2", the Skins option.
    /// </summary>
    private static void ChooseItem(ScreenFixture fixture, Dropdown dropdown, int item)
    {
        // Opening the list too early would find no rows to tap, so the wait for the three options
        // comes first.
        Assert.True(fixture.Host.RunUntil(() => dropdown.Options.Count == 3));
        fixture.Host.Tap(dropdown.SceneObject);
        // The list object is there only after the tap has opened it, so a null means the chooser
        // did not react.
        var list = dropdown.ListObject ?? throw new InvalidOperationException("The chooser's list did not open.");
        fixture.Host.Tap(list.Transform.Find("Viewport")!.Find("Content")!.Find($"Item {item}")!.SceneObject);
    }
}
