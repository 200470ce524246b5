using System.Diagnostics;
using AddonShelf.Language;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Dropdown;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Language;

/// <summary>
/// A dropdown with a <see cref="LocalizedDropdown"/> over small string tables of its own: table "T" with
/// entries One, Two, Three in English, Russian and Spanish, and a picture entry "P/Flag" per locale. One
/// language's tables can be held back until the test releases them: English keeps the service initialising,
/// another keeps the look-ups of that language waiting.
/// </summary>
internal sealed class DropdownScene : IDisposable
{
    private static readonly Dictionary<string, string[]> s_words = new()
    {
        ["en"] = ["One", "Two", "Three"],
        ["ru"] = ["Один", "Два", "Три"],
        ["es"] = ["Uno", "Dos", "Tres"],
    };

    private readonly TempDirectory _tables = new();
    private readonly Task? _heldBack;

    public DropdownScene(string locale = "en", string? holdBack = null)
    {
        foreach (var code in s_words.Keys.Where(c => c != holdBack))
            File.WriteAllText(_tables.File(code + ".json"), TablesOf(code));
        if (holdBack is { } held)
        {
            // A pipe: the service's read of it waits until the test writes the tables into it.
            using (var mkfifo = Process.Start("mkfifo", _tables.File(held + ".json"))) mkfifo.WaitForExit();
            Release = new TaskCompletionSource();
            _heldBack = Release.Task.ContinueWith(_ => File.WriteAllText(_tables.File(held + ".json"), TablesOf(held)), TaskScheduler.Default);
        }
        Service = new LocalizationService(_tables.Path, new InMemoryPreferences(), () => locale);
        Host = new HeadlessHost();
        using (Host.Scene.BeginCreation())
        {
            var canvas = new SceneObject("Canvas", null, Host.Scene).AddComponent<Canvas>();
            var node = new SceneObject("Chooser", canvas.Transform);
            Dropdown = node.AddComponent<Dropdown>();
            Localized = node.AddComponent<LocalizedDropdown>();
            Localized.Service = Service;
        }
    }

    public HeadlessHost Host { get; }
    public LocalizationService Service { get; }
    public Dropdown Dropdown { get; }
    public LocalizedDropdown Localized { get; }

    /// <summary>Set it to let the held-back tables through.</summary>
    public TaskCompletionSource? Release { get; }

    public static LocalizedOptionData Word(string entry) => new(new LocalizedString("T", entry));

    public static LocalizedOptionData Flag() => new(null, new LocalizedSprite("P", "Flag"));

    /// <summary>The options' texts, "-" for an option without one.</summary>
    public string[] Texts => Dropdown.Options.Select(o => o.Text ?? "-").ToArray();

    public void RunUntilTexts(params string[] texts) =>
        Assert.True(Host.RunUntil(() => Texts.SequenceEqual(texts)), $"Shown: [{string.Join(", ", Texts)}]");

    public void Dispose()
    {
        Release?.TrySetResult();
        _heldBack?.Wait(TimeSpan.FromSeconds(5));
        Host.Dispose();
        _tables.Dispose();
    }

    private static string TablesOf(string code)
    {
        var words = s_words[code];
        var flag = Path.Combine(AppContext.BaseDirectory, "Language", "Flags", code + ".png").Replace("\\", "/");
        return $$"""{ "T": { "One": "{{words[0]}}", "Two": "{{words[1]}}", "Three": "{{words[2]}}" }, "P": { "Flag": "{{flag}}" } }""";
    }
}
