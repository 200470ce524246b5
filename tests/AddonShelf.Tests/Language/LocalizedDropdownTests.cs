/*
 * Tests how LocalizedDropdown fills a Dropdown from localized entries and refills it when the
 * language changes. Each test builds a DropdownScene with small tables of its own, adds options,
 * then runs frames until the expected texts show. Two tests hold back one language's tables to
 * control when loading ends. Where something must not happen, the test runs extra frames first, so
 * that a late update would be caught.
 */
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Dropdown;

namespace AddonShelf.Tests.Language;

public sealed class LocalizedDropdownTests
{
    [Fact]
    public void Options_added_while_the_service_initialises_appear_once_it_is_ready_in_the_order_they_were_added()
    {
        // English is the starting language, so holding back its tables keeps the service from
        // finishing its initialisation.
        using var scene = new DropdownScene(holdBack: "en");
        var single = scene.Localized.AddOption(DropdownScene.Word("Two"));
        scene.Host.RunFrames(3);
        // The task is not awaited, as it cannot finish before the release; the wait for the texts
        // below covers this option.
        _ = scene.Localized.AddOption(DropdownScene.Word("Three"));
        var many = scene.Localized.AddOptions([DropdownScene.Word("One"), DropdownScene.Word("Two")]);
        scene.Host.RunFrames(3);
        Assert.False(scene.Service.IsInitialized);
        Assert.Empty(scene.Dropdown.Options);

        scene.Release!.SetResult();

        scene.RunUntilTexts("Two", "Three", "One", "Two");
        scene.Host.Await(many);
        scene.Host.Await(single);
        // A second fill that duplicated or reordered the options would show up within these
        // frames.
        scene.Host.RunFrames(5);
        Assert.Equal(["Two", "Three", "One", "Two"], scene.Texts);
    }

    [Fact]
    public void A_language_change_refills_the_options_in_the_new_language_in_the_same_order_and_keeps_the_choice()
    {
        using var scene = new DropdownScene();
        scene.Host.Await(scene.Localized.AddOptions([DropdownScene.Word("One"), DropdownScene.Word("Two"), DropdownScene.Word("Three")]));
        scene.RunUntilTexts("One", "Two", "Three");
        // A choice other than index 0, so that a refill which reset the value would be noticed.
        scene.Dropdown.Value = 1;

        scene.Service.SelectedLocale = Locales.Russian;
        scene.RunUntilTexts("Один", "Два", "Три");

        Assert.Equal(1, scene.Dropdown.Value);
        Assert.Equal("Два", scene.Dropdown.Options[scene.Dropdown.Value].Text);
    }

    [Fact]
    public void A_rebuild_that_ends_after_a_newer_one_is_dropped_and_an_option_added_meanwhile_is_kept()
    {
        using var scene = new DropdownScene(holdBack: "ru");
        scene.Host.Await(scene.Localized.AddOptions([DropdownScene.Word("One"), DropdownScene.Word("Two")]));
        scene.RunUntilTexts("One", "Two");

        // Russian waits for its tables while Spanish comes and an option is added in Spanish.
        scene.Service.SelectedLocale = Locales.Russian;
        // Gives the Russian rebuild time to start and block on its tables before Spanish overtakes
        // it.
        scene.Host.RunFrames(3);
        scene.Service.SelectedLocale = Locales.Spanish;
        scene.Host.Await(scene.Localized.AddOption(DropdownScene.Word("Three")));
        scene.RunUntilTexts("Uno", "Dos", "Tres");

        scene.Release!.SetResult();
        // The look-up completes only once the Russian tables are in, so from here the overtaken
        // rebuild can finish too. The frames that follow give it the chance to overwrite the
        // Spanish texts, which it must not do.
        Assert.True(scene.Host.RunUntil(() => scene.Service.GetLocalizedStringAsync("T", "One", Locales.Russian).IsCompleted));
        scene.Host.RunFrames(30);

        Assert.Equal(["Uno", "Dos", "Tres"], scene.Texts);
    }

    [Fact]
    public void An_option_shows_only_what_it_has_a_reference_for_and_its_picture_follows_the_language()
    {
        using var scene = new DropdownScene();
        scene.Host.Await(scene.Localized.AddOptions([DropdownScene.Word("One"), DropdownScene.Flag()]));
        scene.RunUntilTexts("One", "-");
        Assert.Null(scene.Dropdown.Options[0].Image);
        // Taken before the switch, because the option's image is expected to be a different one
        // afterwards.
        var english = scene.Dropdown.Options[1].Image!.Texture.Pixels;

        scene.Service.SelectedLocale = Locales.Spanish;
        scene.RunUntilTexts("Uno", "-");

        // Without this check a missing English picture would pass the comparison below, since null
        // differs from the Spanish pixels.
        Assert.NotNull(english);
        Assert.NotEqual(english, scene.Dropdown.Options[1].Image!.Texture.Pixels);
    }

    [Fact]
    public void A_destroyed_dropdown_stops_following_the_language()
    {
        using var scene = new DropdownScene();
        scene.Host.Await(scene.Localized.AddOptions([DropdownScene.Word("One")]));
        scene.RunUntilTexts("One");

        AddonShelf.Platform.Scenes.SceneObject.Destroy(scene.Localized.SceneObject);
        // Lets the destruction take effect before the language changes.
        scene.Host.RunFrame();
        scene.Service.SelectedLocale = Locales.Russian;
        scene.Host.RunFrames(30);

        Assert.Equal(["One"], scene.Texts);
    }
}
