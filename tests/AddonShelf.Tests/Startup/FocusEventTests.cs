/*
 * Checks that window focus changes reach the subscribers in the order they subscribed, and that an
 * exception from one is logged without stopping the rest.
 */
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Startup;

[Collection(StaticsCollection.Name)]
public sealed class FocusEventTests
{
    [Fact]
    public void Window_focus_changes_reach_every_subscriber_in_order_even_past_a_failing_one()
    {
        using var app = new StartupApp("http://127.0.0.1:9");
        app.Build();
        app.Host.RunFrame();
        var seen = new List<string>();
        EventExecutorOnApplicationFocus.OnApplicationFocusEvent += focus => seen.Add($"first {focus}");
        // Stands between the two recording subscribers: a plain event call would end at this
        // exception, and no "last" entry would be seen.
        EventExecutorOnApplicationFocus.OnApplicationFocusEvent += _ => throw new InvalidOperationException("broken subscriber");
        EventExecutorOnApplicationFocus.OnApplicationFocusEvent += focus => seen.Add($"last {focus}");

        app.Host.SetFocus(false);
        app.Host.SetFocus(true);
        app.Host.RunFrame();

        Assert.Equal(["first False", "last False", "first True", "last True"], seen);
        // Two focus changes, one exception each.
        Assert.Equal(2, app.Log.Lines.Count(line => line.Exception?.Message == "broken subscriber"));
    }
}
