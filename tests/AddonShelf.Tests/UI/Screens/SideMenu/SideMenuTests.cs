/*
 * Covers the side menu from opening to closing: its buttons, backdrop, instruction chooser,
 * contact form and drag gesture. Most tests open it over the main menu, act on it, run past the
 * animations and then check two stacks: the host page's local stack, which holds the menu and the
 * contact form, and the main stack, which receives full pages. The recurring rule is that the menu
 * leaves before its target takes over, and that a closing menu starts nothing new.
 */
using System.Numerics;
using AddonShelf.Platform.UI.Dropdown;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.Categories;
using AddonShelf.UI.Screens.DialogBoxes;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Screens.MainMenu;
using AddonShelf.UI.Screens.Privacy;
using AddonShelf.UI.Screens.Settings;
using AddonShelf.UI.Screens.SideMenu;

namespace AddonShelf.Tests.UI.Screens.SideMenu;

[Collection(StaticsCollection.Name)]
public sealed class SideMenuTests
{
    [Theory]
    [InlineData(nameof(SideMenuElementsContainer.ToSettingsButton), typeof(SettingsPage))]
    [InlineData(nameof(SideMenuElementsContainer.ToPrivacyPolicyButton), typeof(PrivacyPolicyPage))]
    [InlineData(nameof(SideMenuElementsContainer.BackgroundButton), null)]
    public void Each_control_closes_the_menu_first_and_then_opens_its_page(string control, Type? opened)
    {
        using var f = new MenuScreensFixture();
        var host = f.ShowMainMenu();
        var menu = f.ShowSideMenu(host);
        // Records the main stack's size at the moment hiding begins, because once the animations
        // are over the order of closing and opening can no longer be seen.
        var pagesWhenTheMenuBeganToHide = new List<int>();
        menu.Animator!.OnHideAnimationStart += () => pagesWhenTheMenuBeganToHide.Add(f.Stack.Count);

        // The backdrop's visible part lies to the right of the panel.
        if (control == nameof(SideMenuElementsContainer.BackgroundButton)) f.Host.TapAt(new Vector2(420, 427));
        else f.Host.Tap(MenuScreensFixture.Find(menu.ElementsContainer!, control));
        f.RunPastAnimation();

        Assert.True(menu.IsDisposed);
        Assert.Empty(host.LocalPageStack);
        // The single entry shows that hiding began once, and its value of 1 that only the main
        // menu was on the stack then, so the target page had not yet been added.
        Assert.Equal([1], pagesWhenTheMenuBeganToHide);
        // The backdrop has no target page, so closing must leave the host alone on the main stack.
        if (opened is null)
        {
            Assert.Equal([host], f.Stack);
            return;
        }
        Assert.IsType(opened, f.Stack.Top);
        Assert.Equal(2, f.Stack.Count);
    }

    /// <summary>
    /// The item number is a position in the list and not necessarily the enum's value, so each case
    /// names both.
    /// </summary>
    [Theory]
    [InlineData(0, InstructionType.Addon)]
    [InlineData(2, InstructionType.Skins)]
    public void Choosing_an_instruction_kind_closes_the_menu_and_opens_that_short_instruction(int item, InstructionType kind)
    {
        using var f = new MenuScreensFixture();
        var host = f.ShowMainMenu();
        var menu = f.ShowSideMenu(host);
        var dropdown = menu.ElementsContainer!.InstructionDropdown.Dropdown;

        // The chooser's options may arrive after the menu is shown; tapping before all three exist
        // could open an incomplete list.
        Assert.True(f.Host.RunUntil(() => dropdown.Options.Count == 3));
        f.Tap(dropdown);
        var list = dropdown.ListObject ?? throw new InvalidOperationException("The chooser's list did not open.");
        // Items are addressed by their path and index name inside the opened list, so this follows
        // the dropdown's object hierarchy.
        f.Host.Tap(list.Transform.Find("Viewport")!.Find("Content")!.Find($"Item {item}")!.SceneObject);
        f.RunPastAnimation();

        Assert.True(menu.IsDisposed);
        Assert.Equal(kind, Assert.IsType<ShortInstructionPage>(f.Stack.Top).InstructionType);
    }

    [Fact]
    public void A_closing_menus_instruction_chooser_opens_nothing()
    {
        using var f = new MenuScreensFixture();
        var host = f.ShowMainMenu();
        var menu = f.ShowSideMenu(host);
        var container = menu.ElementsContainer!;

        f.Host.PressKey(AddonShelf.Platform.Input.Key.Escape);
        // Sets the value in code while the menu is still fading, which raises the choice without
        // depending on whether a tap could still land.
        container.InstructionDropdown.Dropdown.Value = 1;
        f.RunPastAnimation();

        // The host alone on the main stack means the late choice neither opened an instruction nor
        // disturbed the page below.
        Assert.Equal([host], f.Stack);
    }

    [Fact]
    public void Contact_closes_the_menu_and_opens_the_form_on_the_same_page_and_a_sent_message_is_reported_by_its_text()
    {
        using var f = new MenuScreensFixture();
        var host = f.ShowMainMenu();
        var menu = f.ShowSideMenu(host);

        f.Tap(menu.ElementsContainer!.ContactUsButton);
        f.RunPastAnimation();
        // The form replaces the menu on the host's local stack; Single fails if the menu is still
        // there beside it.
        var box = Assert.IsType<ReportBox>(Assert.Single(host.LocalPageStack));
        Assert.True(menu.IsDisposed);
        // The form must sit inside the host page's container, as the menu did, and not stand as a
        // page of its own.
        Assert.Equal(host.ElementsContainer!.Transform, box.ElementsContainer!.Parent);

        box.ElementsContainer.Text.Text = "The castle addon crashes";
        f.Tap(box.ElementsContainer.SendButton);
        f.RunPastAnimation();

        // The message itself is the event's name. Comparing the whole list also fails on a second
        // report or on any other event.
        Assert.Equal(["The castle addon crashes"], f.Reporter.Events.Select(e => e.Name));
    }

    [Fact]
    public void The_catalogues_menu_button_opens_the_side_menu_over_that_page()
    {
        using var f = new MenuScreensFixture();
        f.ShowMainMenu();
        var catalogue = new CategoriesListPage(f.Stack);
        f.Stack.ShowLast(catalogue);
        f.RunPastAnimation();

        // Opens the menu through the page's own button rather than the fixture's helper, so the
        // button's wiring is part of what is tested.
        f.Tap(catalogue.ElementsContainer!.SideMenuButton);
        f.RunPastAnimation();

        var menu = Assert.IsType<AddonShelf.UI.Screens.SideMenu.SideMenu>(Assert.Single(catalogue.LocalPageStack));
        Assert.Equal(catalogue.ElementsContainer.Transform, menu.ElementsContainer!.Parent);
        // Checks that the panel has slid fully in; being on the stack alone would not show that it
        // is visible.
        Assert.Equal(menu.ElementsContainer.SideMenu.ShowPositionBorder.X, menu.ElementsContainer.SideMenu.Position.X, 3);
        f.Host.PressKey(AddonShelf.Platform.Input.Key.Escape);
        f.RunPastAnimation();
        Assert.Empty(catalogue.LocalPageStack);
        Assert.Equal(catalogue, f.Stack.Top);
    }

    [Fact]
    public void An_empty_contact_message_reports_nothing()
    {
        using var f = new MenuScreensFixture();
        // Called directly on the type, so the rule for empty text is checked without opening the
        // form.
        AddonShelf.UI.Screens.SideMenu.SideMenu.ReportMessage("");
        Assert.Empty(f.Reporter.Events);
    }

    [Theory]
    [InlineData(-120, true)]
    [InlineData(-2, true)]
    [InlineData(90, false)]
    public void A_drag_of_the_panel_released_towards_the_edge_closes_the_menu_and_one_towards_showing_slides_it_back(
        float dx, bool closes)
    {
        using var f = new MenuScreensFixture();
        var host = f.ShowMainMenu();
        var menu = f.ShowSideMenu(host);
        var panel = menu.ElementsContainer!.SideMenu;
        // Taken before the drag, so the cancelled case can be compared with the position the panel
        // must return to.
        var showX = panel.ShowPositionBorder.X;

        // Past the drag threshold first, then to the end point, on the panel's empty lower part.
        var start = new Vector2(160, 800);
        // Each pointer step gets its own frame, since the host reads input frame by frame: press,
        // first move, end point, release.
        f.Host.NextInput.PointerPosition = start;
        f.Host.NextInput.PointerDown = true;
        f.Host.RunFrame();
        // The first move is 60 in the direction of dx even when dx is smaller. For dx of -2 the
        // pointer goes from x 160 to 100 and back to 158, so the drag has begun, yet it ends only
        // 2 left of its start.
        f.Host.NextInput.PointerPosition = start + new Vector2(dx < 0 ? -60 : 60, 0);
        f.Host.RunFrame();
        f.Host.NextInput.PointerPosition = start + new Vector2(dx, 0);
        f.Host.RunFrame();
        f.Host.NextInput.PointerDown = false;
        f.Host.RunFrame();
        f.RunPastAnimation();

        // The -2 case ends with a move to the right and must still close, so the outcome follows
        // the side of the start on which the pointer is released, not the last movement or the
        // distance.
        Assert.Equal(closes, menu.IsDisposed);
        Assert.Equal(closes ? 0 : 1, host.LocalPageStack.Count);
        // A cancelled drag must bring the panel back to its full position, not leave it where the
        // pointer let go.
        if (!closes) Assert.Equal(showX, panel.Position.X, 3);
    }
}
