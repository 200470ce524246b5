/*
 * Tests LocalizedFromDBTMP, a label that shows a catalogue text by id in the selected language.
 * Each label gets a GatedReader, which notes each read and then passes it to the real database
 * reader, so the tests check both the text shown and the number of reads. While the reader is
 * holding, a test decides in which order overlapping reads finish, which shows that an overtaken
 * read cannot change the label.
 */
using AddonShelf.Language;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.AddonsList;

namespace AddonShelf.Tests.Language;

/// <summary>Catalogue text labels: which text they show, when they read it, and what a late read may not do.</summary>
[Collection(StaticsCollection.Name)]
public sealed class LocalizedFromDBTests
{
    [Theory]
    [InlineData("ru", 5, "Русский 5", 1)]
    [InlineData("en", 7, "English 7", 1)]
    [InlineData("en", -1, "", 0)]
    public void A_label_shows_its_texts_cell_in_the_selected_language_and_a_negative_id_reads_nothing(string locale, int id, string shown, int reads)
    {
        using var scope = CardScope.Create();
        scope.Localization.SelectedLocale = Locales.FromCode(locale)!;
        var (label, reader) = Label(scope);

        label.LocalizationId = id;

        // No frame is run after setting the id, so the text must be there as soon as the setter
        // returns.
        Assert.Equal(shown, label.Text.Text);
        Assert.Equal(reads, reader.Reads.Count);
    }

    [Theory]
    // ids set one after the other; the order in which their reads then complete; the text left
    [InlineData(new[] { 5, 7 }, new[] { 7, 5 }, "English 7")]
    [InlineData(new[] { 5, 7 }, new[] { 5, 7 }, "English 7")]
    [InlineData(new[] { 5, -1 }, new[] { 5 }, "")]
    public void Only_the_latest_id_ever_reaches_the_label_whatever_order_the_reads_complete_in(int[] ids, int[] completions, string left)
    {
        using var scope = CardScope.Create();
        var (label, reader) = Label(scope);
        // Set before the ids, so that each read stops at its gate instead of completing at once.
        reader.Holding = true;
        var seen = new List<string>();

        // For ids 5 and 7 both reads are now pending. An id of -1 starts no read and so has no
        // gate, which is why the third row completes only 5.
        foreach (var id in ids) label.LocalizationId = id;
        foreach (var id in completions)
        {
            reader.Complete(id);
            scope.Host.RunFrame();
            seen.Add(label.Text.Text);
        }

        Assert.Equal(left, label.Text.Text);
        // Checks the text after each completion as well as the last one. With 5 finishing before
        // 7, "English 5" must not appear even briefly; the label may only be empty or show the
        // final text.
        Assert.All(seen, text => Assert.Contains(text, new[] { "", left }));
        Assert.Empty(scope.Errors);
    }

    [Fact]
    public void A_language_change_rereads_enabled_labels_and_disabled_ones_catch_up_only_if_it_changed()
    {
        using var scope = CardScope.Create();
        var (shown, shownReader) = Label(scope);
        var (hidden, hiddenReader) = Label(scope);
        shown.LocalizationId = 5;
        hidden.LocalizationId = 7;

        // Disabled before the language changes, so the label misses the change and keeps its
        // English text until it is enabled again.
        hidden.SceneObject.SetActive(false);
        scope.Localization.SelectedLocale = Locales.Russian;
        Assert.Equal("Русский 5", shown.Text.Text);
        Assert.Equal("English 7", hidden.Text.Text);

        hidden.SceneObject.SetActive(true);
        Assert.Equal("Русский 7", hidden.Text.Text);

        hidden.SceneObject.SetActive(false);
        hidden.SceneObject.SetActive(true);
        // One read came from setting the id and one from catching up with Russian. The second
        // disabling and enabling adds none, because the language was still the same.
        Assert.Equal(2, hiddenReader.Reads.Count);
        Assert.Equal(2, shownReader.Reads.Count);
    }

    [Theory]
    // a refresh in a language outside the catalogue keeps the text shown; an id without a row shows none
    [InlineData("pt-BR", 99, "English 5", "Неизвестная локаль pt-BR")]
    [InlineData("en", 99, "", "Данных не оказалось")]
    public void A_failed_read_leaves_the_label_as_it_was_and_is_logged(string code, int id, string left, string message)
    {
        using var scope = CardScope.Create();
        var (label, _) = Label(scope);
        label.LocalizationId = 5;

        // The two rows fail in different ways. With "en" the new id has no row; with "pt-BR" the
        // id argument is unused and the label, still on id 5, is refreshed directly in a locale
        // the catalogue lacks, leaving the service's selection alone.
        if (code == "en") label.LocalizationId = id;
        else label.UpdateLocale(new Locale(code, code, code));
        scope.Host.RunFrames(2);

        Assert.Equal(left, label.Text.Text);
        Assert.Contains(scope.Errors, e => e.Message == message);
    }

    private static (LocalizedFromDBTMP Label, GatedReader Reader) Label(CardScope scope)
    {
        var node = new SceneObject("Label", scope.Canvas);
        node.AddComponent<TextLabel>();
        var reader = new GatedReader();
        LocalizedFromDBTMP label;
        // The reader is assigned inside the creation scope, so it is in place before the label
        // starts working.
        using (scope.Host.Scene.BeginCreation())
        {
            label = node.AddComponent<LocalizedFromDBTMP>();
            label.TextReader = reader;
        }
        return (label, reader);
    }

    /// <summary>Reads the catalogue; while holding, each read waits until the test completes its id.</summary>
    private sealed class GatedReader : ICatalogueTextReader
    {
        /// <summary>
        /// Holds one gate per id: a second held read of the same id replaces the first gate, and
        /// the first read then never completes.
        /// </summary>
        private readonly Dictionary<int, TaskCompletionSource> _gates = new();

        public bool Holding { get; set; }
        public List<(int Id, string Locale)> Reads { get; } = new();

        public async Task<string> Read(int localizationId, Locale locale, CancellationToken token)
        {
            // Noted before any waiting, so held reads count as well.
            Reads.Add((localizationId, locale.Code));
            if (Holding)
            {
                var gate = new TaskCompletionSource();
                _gates[localizationId] = gate;
                // A real read is not interrupted by its token: only the label decides to drop its result.
                await gate.Task;
            }
            return await CatalogueTextReaderFromDataBase.Instance.Read(localizationId, locale, token);
        }

        /// <summary>
        /// Needs a held read of this id: an unknown id throws, and so does completing the same gate
        /// twice.
        /// </summary>
        public void Complete(int id) => _gates[id].SetResult();
    }
}
