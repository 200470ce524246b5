/*
 * Checks that a LocalizedTextLabel keeps its text in step with its reference, its arguments and
 * the service's selected locale. The constructor writes English and French tables, starts a
 * service in French and puts the label in a headless scene. Each test then changes one input at a
 * time and reads the result through Shown, which lets the host run first.
 */
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.Tests.Services;
using AddonShelf.Platform.UI;

namespace AddonShelf.Platform.Tests.Localization;

public sealed class LocalizedTextLabelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _tables = new();
    private readonly LocalizationService _service;
    private readonly LocalizedTextLabel _label;

    public LocalizedTextLabelTests()
    {
        File.WriteAllText(_tables.File("en.json"), """{ "UI": { "Continue": "Continue", "Count": "{0} addons" } }""");
        File.WriteAllText(_tables.File("fr.json"), """{ "UI": { "Continue": "Continuer", "Count": "{0} add-ons" } }""");
        _service = new LocalizationService(_tables.Path, new InMemoryPreferences(), () => "fr", new CapturingLogger());
        // Start-up is finished before the label gets the service, so each test begins with French
        // selected.
        _host.Await(_service.InitializationTask);
        _label = new SceneObject("Status", scene: _host.Scene).AddComponent<LocalizedTextLabel>();
        _label.Service = _service;
        _label.SceneObject.SetActive(false);
        _label.SceneObject.SetActive(true); // subscribe to this test's service, not a shared one
    }

    public void Dispose()
    {
        _host.Dispose();
        _tables.Dispose();
    }

    private string Shown()
    {
        // A change reaches Text only as the host runs, so reading it without these frames could
        // return the previous text.
        _host.RunFrames(2);
        return _label.Text;
    }

    [Fact]
    public void The_label_shows_its_entry_and_follows_language_changes_and_new_arguments()
    {
        _label.SetReference("UI", "Count", 3);
        Assert.Equal("3 add-ons", Shown());

        _service.SelectedLocale = Locales.English;
        Assert.Equal("3 addons", Shown());

        // Only the arguments change here; the entry stays "{0} addons" and is filled again with
        // 12.
        _label.Arguments = new object?[] { 12 };
        Assert.Equal("12 addons", Shown());

        _label.StringReference = new LocalizedString("UI", "Continue");
        Assert.Equal("Continue", Shown());
    }

    [Fact]
    public void A_disabled_label_ignores_language_changes_and_catches_up_when_enabled()
    {
        _label.SetReference("UI", "Continue");
        Shown();

        _label.Enabled = false;
        _service.SelectedLocale = Locales.English;
        // The service is already in English, yet the disabled label must still show the French
        // text; enabling it is what brings the new one.
        Assert.Equal("Continuer", Shown());

        _label.Enabled = true;
        Assert.Equal("Continue", Shown());
    }
}
