using AddonShelf.DataBase;
using AddonShelf.Platform.Localization;
using AddonShelf.Startup;

namespace AddonShelf.Search;

/// <summary>The one name index of the open catalogue, started when the catalogue is opened or at the first search.</summary>
public static class CatalogueSearchIndex
{
    private static readonly Lock s_gate = new();
    // A reset (tests, a fresh scene) stops the build and closes the index.
    private static readonly StaticSlot<AddonNameIndex?> s_current = new(() => null, old => old?.Dispose());

    // The host subscribes once at start; a reset leaves its subscription alone.
    private static readonly StaticSlot<Action<AddonNameIndex>?> s_onIndexStarted = new(() => null, isHostSetting: true);

    /// <summary>Raised with each index started, on the thread that started it.</summary>
    public static event Action<AddonNameIndex>? OnIndexStarted
    {
        add => s_onIndexStarted.Value += value;
        remove => s_onIndexStarted.Value -= value;
    }

    /// <summary>The index file, directly in the data folder beside the saved data.</summary>
    public static string IndexPath => Path.Join(FolderToSave.FolderPath, AddonNameIndex.FileName);

    /// <summary>The index of the open catalogue; started now, its selected language first, when there is none for that file yet.</summary>
    public static AddonNameIndex ForOpenCatalogue()
    {
        var catalogue = DataBaseExecuters.Instance.RequireObjectsListCommandExecuter().PathToDataBase;
        AddonNameIndex started;
        lock (s_gate)
        {
            if (s_current.Value is { } current && current.CataloguePath == catalogue) return current;
            s_current.Value?.Dispose();
            Directory.CreateDirectory(FolderToSave.FolderPath);
            var first = LocalizationService.Current is { } localization ? [localization.SelectedLocale] : Array.Empty<Locale>();
            started = AddonNameIndex.Start(catalogue, IndexPath, first);
            s_current.Value = started;
        }
        s_onIndexStarted.Value?.Invoke(started);
        return started;
    }
}
