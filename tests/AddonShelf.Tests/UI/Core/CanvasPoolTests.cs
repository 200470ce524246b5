/*
 * Checks how pages get canvases from the pool: which one is handed out, with what sorting order,
 * and what happens on a repeated return or a missing pool or creator. PageFixture lists the
 * canvases it built, so the count tells a reused canvas from a new one. The fixture works on
 * process-wide singletons, hence the collection that keeps these tests from running in parallel.
 */
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Core;

namespace AddonShelf.Tests.UI.Core;

[Collection(StaticsCollection.Name)]
public sealed class CanvasPoolTests
{
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 3)]
    public void PageShownAfterATopPageHides_DrawsAboveEveryCanvasStillInUse(bool waitForHideEnd, int expectedOrder)
    {
        using var fixture = new PageFixture();
        var pages = new[] { fixture.ShowPage("A"), fixture.ShowPage("B"), fixture.ShowPage("C") };
        Assert.Equal([1, 2, 3], pages.Select(fixture.OrderOf));
        fixture.RunPastAnimation();
        var freedCanvas = pages[2].ElementsContainer!.Canvas!.Canvas;

        fixture.Stack.HideLast();
        // A slide takes about 60 frames, so after 10 page C still holds its canvas with order 3,
        // and D gets a fourth canvas with order 4. Once the hide has ended, D reuses C's canvas
        // and takes order 3, one above B.
        if (waitForHideEnd) fixture.RunPastAnimation();
        else fixture.Host.RunFrames(10);
        var next = fixture.ShowPage("D");

        Assert.Equal(expectedOrder, fixture.OrderOf(next));
        Assert.Equal(waitForHideEnd, next.ElementsContainer!.Canvas!.Canvas == freedCanvas);
        Assert.Equal(waitForHideEnd ? 3 : 4, fixture.Canvases.Count);
    }

    [Fact]
    public void FreedCanvases_AreHandedOutFirstInFirstOut_WithNewOrders()
    {
        using var fixture = new PageFixture();
        var pool = fixture.Pool;
        var (first, second, third) = (pool.GetFree(), pool.GetFree(), pool.GetFree());

        pool.SetFree(third);
        pool.SetFree(first);
        // Just the second canvas, with order 2, is still in use, so the new orders go on from 3,
        // not from the earlier highest.
        var again = new[] { pool.GetFree(), pool.GetFree() };

        Assert.Same(third, again[0]);
        Assert.Same(first, again[1]);
        Assert.Equal([3, 4], again.Select(c => c.Canvas.SortingOrder));
        Assert.Equal(2, second.Canvas.SortingOrder);
        Assert.Equal(3, fixture.Canvases.Count);
    }

    [Fact]
    public void CanvasGivenBackTwice_IsStillHandedToOnlyOnePage()
    {
        using var fixture = new PageFixture();
        var canvas = new CanvasForPage();
        var kept = new CanvasForPage();

        canvas.Dispose();
        canvas.Dispose();
        // A third return, straight to the pool; a duplicate among the free canvases would give
        // both new pages the same one.
        fixture.Pool.SetFree(canvas.Canvas);
        var handedOut = new[] { new CanvasForPage().Canvas, new CanvasForPage().Canvas };

        Assert.Equal(3, handedOut.Append(kept.Canvas).Distinct().Count());
        Assert.Equal(3, handedOut.Append(kept.Canvas).Select(c => c.Canvas.SortingOrder).Distinct().Count());
    }

    [Fact]
    public void PageWithoutItsCreatorOrWithoutACanvasPool_FailsWithAClearError()
    {
        using var fixture = new PageFixture();
        TestSimplePage.Creator = null;
        var noCreator = Assert.Throws<InvalidOperationException>(() => fixture.Stack.ShowLast(new TestSimplePage(fixture.Stack, "A")));
        Assert.Contains(nameof(TestSimpleContainer), noCreator.Message);
        // The failure must not leave a page without a container on the stack.
        Assert.Empty(fixture.Stack);

        CanvasForPage.Pool = null;
        Assert.Throws<InvalidOperationException>(() => new CanvasForPage());
    }
}
