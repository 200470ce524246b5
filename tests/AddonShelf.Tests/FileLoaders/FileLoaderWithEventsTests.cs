/*
 * Checks which events FileLoaderWithEvents raises around a wrapped loader, and in what order.
 * Watched subscribes to the four events and writes them as strings into one list, so that order
 * can be compared across different events. Each test opens a LoaderScope, builds a loader on a
 * route of the real server, and lets the scope's host run the frames until the load ends.
 */
using AddonShelf.FileLoaders;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.FileLoaders;

/// <summary>The events around a load, in their order, over real downloads.</summary>
[Collection(StaticsCollection.Name)]
public sealed class FileLoaderWithEventsTests(FaultServer server) : IClassFixture<FaultServer>
{
    private const string Key = "v2/objectsList.db";

    [Theory]
    [InlineData("trickle", LoadStatus.Success)]
    [InlineData("404", LoadStatus.InternalError)]
    public void Start_progress_success_then_end(string route, LoadStatus expected)
    {
        using var scope = new LoaderScope(server.HttpUrl + "/" + route);
        var (loader, events) = Watched(scope.Loader(Key));

        Assert.Equal(expected, scope.Host.Await(loader.Load(CancellationToken.None)));

        // A success ends with two entries and a failure with one. Everything between "start" and
        // this tail must be progress, so a "success" raised on a 404 would fail the check.
        var tail = expected == LoadStatus.Success ? new[] { "success", "end:Success" } : [$"end:{expected}"];
        Assert.Equal("start", events[0]);
        Assert.Equal(tail, events[^tail.Length..]);
        Assert.All(events[1..^tail.Length], e => Assert.StartsWith("progress", e));
        if (expected == LoadStatus.Success) Assert.True(events.Count > 3, "a trickled download raises progress between start and end");
    }

    [Fact]
    public void An_existing_file_still_raises_start_success_and_end()
    {
        using var scope = new LoaderScope(server.HttpUrl + "/ok");
        // Earlier tests leave requests on the shared server. They are cleared so that the empty
        // list at the end proves this load sent none.
        server.Reset();
        var inner = scope.Loader(Key);
        Directory.CreateDirectory(Path.GetDirectoryName(inner.PathToFile)!);
        File.WriteAllText(inner.PathToFile, "catalogue");
        var (loader, events) = Watched(inner);

        Assert.Equal(LoadStatus.Success, scope.Host.Await(loader.Load(CancellationToken.None)));
        Assert.Equal(["start", "success", "end:Success"], events);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void A_load_while_the_wrapped_loader_runs_is_in_progress_without_events()
    {
        using var scope = new LoaderScope(server.HttpUrl + "/trickle");
        var inner = scope.Loader(Key);
        // Started on the inner loader directly, so the wrapper finds it busy without having begun
        // a load itself.
        var running = inner.Load(CancellationToken.None);
        var (loader, events) = Watched(inner);
        scope.Host.RunFrame();
        events.Clear(); // progress of the running load passes through; it is not this load's

        var load = loader.Load(CancellationToken.None);

        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal(LoadStatus.InProgress, scope.Host.Await(load));
        Assert.DoesNotContain(events, e => !e.StartsWith("progress", StringComparison.Ordinal));
        // Lets the running download finish before the scope disposes the host and deletes the data
        // folder under it.
        scope.Host.Await(running);
    }

    private static (FileLoaderWithEvents Loader, List<string> Events) Watched(IFileLoader inner)
    {
        // Handlers are attached before the caller can start a load, since "start" comes first and
        // would otherwise be missed.
        var loader = new FileLoaderWithEvents(inner);
        var events = new List<string>();
        loader.OnLoadingStart += () => events.Add("start");
        loader.OnProgressUpdate += value => events.Add($"progress:{value}");
        loader.OnSuccessLoadEnd += () => events.Add("success");
        loader.OnLoadEnd += status => events.Add($"end:{status}");
        return (loader, events);
    }
}
