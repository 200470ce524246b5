/*
 * Checks the in-memory search over names that are already folded: which ids a query finds, in what
 * order, and that a match stays within one name. The same structure is filled in two ways, from a
 * list and through a builder that is told its exact size beforehand.
 */
using AddonShelf.Search;

namespace AddonShelf.Tests.Search;

public sealed class FoldedNamesTests
{
    // Ids out of order on purpose: the order is the names' order, not the ids'.
    private static readonly FoldedNames s_names = new([(30, "moss boa"), (10, "rs of the boar"), (20, "boar boar"), (40, "b"), (50, "кабаны boar"), (60, "日本 b")]);

    /// <summary>
    /// "boa" gives 20 first, the one name starting with it, then 30, 10 and 50 in list order. "a
    /// rs" and "boar\nb" would match only across two neighbouring names joined by a blank or a line
    /// break.
    /// </summary>
    [Theory]
    // folded query, the ids found in order
    [InlineData("boar", new[] { 20, 10, 50 })]
    [InlineData("boa", new[] { 20, 30, 10, 50 })]
    [InlineData("boars", new int[0])]
    [InlineData("a rs", new int[0])]
    [InlineData("b", new[] { 20, 40, 30, 10, 50, 60 })]
    [InlineData("кабан", new[] { 50 })]
    [InlineData("ы b", new[] { 50 })]
    [InlineData("本", new[] { 60 })]
    [InlineData("b\n日", new int[0])]
    [InlineData("boar\nb", new int[0])]
    [InlineData("", new int[0])]
    public void A_query_counts_each_name_once_starting_ones_first_and_never_spans_two_names(string query, int[] found)
    {
        Assert.Equal(found, s_names.Find(query, CancellationToken.None));
    }

    [Fact]
    public void A_cancelled_search_stops_with_a_cancellation()
    {
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        Assert.Throws<OperationCanceledException>(() => s_names.Find("boar", cancelled.Token));
    }

    [Fact]
    public void A_builder_sized_to_its_names_finds_what_the_list_finds_and_a_wrong_size_is_refused()
    {
        // The length is counted in UTF-8 bytes: 8 for "moss boa" and 6 for "boar b" make 14.
        var builder = new FoldedNames.Builder(count: 2, length: 14);
        builder.Add(30, "moss boa"u8);
        builder.Add(10, "boar b"u8);
        Assert.Equal([10, 30], builder.Build().Find("boa", CancellationToken.None));

        // Four bytes do not fit into three, so Add itself refuses.
        var tooSmall = new FoldedNames.Builder(count: 1, length: 3);
        Assert.Throws<InvalidOperationException>(() => tooSmall.Add(1, "boar"u8));
        // The four bytes are used up, but one of the two promised names is missing, so Build
        // refuses.
        var tooLarge = new FoldedNames.Builder(count: 2, length: 4);
        tooLarge.Add(1, "boar"u8);
        Assert.Throws<InvalidOperationException>(() => tooLarge.Build());
    }
}
