/*
 * Sets up a scene in which the dialog boxes can be opened, tapped and closed without a display.
 * The constructor resets the app's statics, installs English texts, registers a creator for each
 * box kind and shows a host page; Show then stacks a box on that page. Show and Tap do not wait
 * for animations, so a test calls Run when it needs the box settled. Dispose puts the previous
 * localisation back, so the fixture must be disposed.
 */
using AddonShelf.Localization;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Storage;
using AddonShelf.Startup;
using AddonShelf.Tests.UI.Core;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.DialogBoxes;

namespace AddonShelf.Tests.UI.Screens.DialogBoxes;

/// <summary>
/// The page framework's headless scene with one shown host page, the four box creators on their real
/// layouts, and the app's string tables in English. Every box kind closes by escape unless told otherwise.
/// </summary>
internal sealed class BoxFixture : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so this reads the value before
    /// ResetAll and the new service can change it.
    /// </summary>
    private readonly LocalizationService? _previousLocalization = LocalizationService.Current;

    /// <summary>
    /// The flag governs more than the escape key: it also decides whether a tap on the background
    /// or on a box's own button closes it. The adjustRateBox callback runs on each rate box
    /// created.
    /// </summary>
    public BoxFixture(bool hidesByEscape = true, Action<RateAddonBoxElementsContainer>? adjustRateBox = null)
    {
        AppStatics.ResetAll();
        Pages = new PageFixture();
        LocalizationService.Current = new LocalizationService(AppStringTables.Folder, new InMemoryPreferences(), () => "en");
        var settings = new BoxLayoutSettings { Animations = AnimationSettings.Fades, IsHideByEscape = hidesByEscape };
        var rateTemplate = RateAddonBoxLayout.Create(settings);

        // Components added inside this scope get their templates before their hooks run.
        using (Scene.BeginCreation())
        {
            var creators = new SceneObject("box creators", null, Scene);
            creators.AddComponent<DialogueBoxCreator>().PageTemplate = DialogueBoxLayout.Create(settings);
            creators.AddComponent<MessageBoxCreator>().PageTemplate = MessageBoxLayout.Create(settings);
            creators.AddComponent<ReportBoxCreator>().PageTemplate = ReportBoxLayout.Create(settings);
            creators.AddComponent<RateAddonBoxCreator>().PageTemplate = new Template<RateAddonBoxElementsContainer>((parent, scene) =>
            {
                // Nested in this copy's creation, so the change lands before the box's hooks run.
                var container = rateTemplate.Instantiate(parent, scene);
                adjustRateBox?.Invoke(container);
                return container;
            });
        }
        // Boxes live on a page's local stack, so one page has to be up, and past its animation,
        // before Show can be used.
        Host = Pages.ShowPage("Host");
        Pages.RunPastAnimation();
    }

    public PageFixture Pages { get; }
    public Scene Scene => Pages.Scene;
    public TestSimplePage Host { get; }

    /// <summary>
    /// The box goes under the host page's elements and on top of its local stack. Its
    /// ElementsContainer can be read as soon as this returns, but the opening animation has not run
    /// yet.
    /// </summary>
    public T Show<T>(Func<LocalPageStack, RectTransform, T> build) where T : UIBasePage
    {
        var box = build(Host.LocalPageStack, Host.ElementsContainer!.Transform);
        Host.LocalPageStack.ShowLast(box);
        return box;
    }

    public void Run() => Pages.RunPastAnimation();

    public void Tap(SceneObject target) => Pages.Host.Tap(target);

    /// <summary>
    /// The pages go first, while the localisation they were built with is still current.
    /// </summary>
    public void Dispose()
    {
        Pages.Dispose();
        LocalizationService.Current = _previousLocalization;
        AppStatics.ResetAll();
    }
}
