using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.UI.Scrolls;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using Perfolizer.Horology;

namespace AddonShelf.Benchmarks;

/// <summary>
/// The recycling list's per-frame step with 100, 10,000 or 100,000 ids delivered, 30 items from the end of
/// the data (reached in setup one item per step, as a scroll would): items 100 high, 10.5 apart, in a
/// 400-high window. <see cref="StepWhileScrolling"/> moves the content 10 units a frame back and forth over
/// 20 items, so an item enters and one leaves about every 11 frames, and includes the content's layout
/// rebuild on frames that changed an item; <see cref="StepAtRest"/> is the step with nothing to do.
/// </summary>
[Config(typeof(Config))]
[MemoryDiagnoser]
public class RecyclingListBenchmark
{
    private const float ItemStep = 110.5f;
    private const float Span = 20 * ItemStep;

    private HeadlessHost _host = null!;
    private BenchList _list = null!;
    private RectTransform _content = null!;
    private float _low, _high, _direction = 10;

    [Params(100, 10_000, 100_000)]
    public int Ids { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var canvas = new SceneObject("Canvas", null, _host.Scene).AddComponent<Canvas>();
        var window = new SceneObject("List", canvas.Transform);
        window.Transform.AnchorMin = window.Transform.AnchorMax = window.Transform.Pivot = Vector2.Zero;
        window.Transform.AnchoredPosition = new Vector2(40, 200);
        window.Transform.SizeDelta = new Vector2(400, 400);
        _content = new SceneObject("Content", window.Transform).Transform;
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = Vector2.One;
        _content.SizeDelta = Vector2.Zero;
        _content.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 10.5f;
        var scroll = window.AddComponent<ScrollView>();
        scroll.Content = _content;
        scroll.Horizontal = false;
        scroll.Inertia = false;
        _list = window.AddComponent<BenchList>();
        for (var i = 0; i < Ids; i++) _list.Data.Add(i);
        _host.RunFrames(2);

        // Down to 30 items before the end, fast enough to need a step per item at each end.
        _high = (Ids - 30) * ItemStep;
        _low = _high - Span;
        for (var depth = 0f; depth < _high; depth = Math.Min(depth + 100, _high))
        {
            _content.AnchoredPosition = new Vector2(0, depth);
            Step();
        }
        for (var i = 0; i < 50; i++) Step();
        _list.MostAlive = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// most items alive at once with {Ids} ids: {_list.MostAlive} (first {_list.First}, last {_list.Last})");
        _host.Dispose();
    }

    [Benchmark]
    public int StepWhileScrolling()
    {
        var depth = _content.AnchoredPosition.Y + _direction;
        if (depth >= _high) _direction = -10;
        else if (depth <= _low) _direction = 10;
        _content.AnchoredPosition = new Vector2(0, depth);
        return Step();
    }

    [Benchmark]
    public int StepAtRest() => Step();

    private int Step()
    {
        var changes = _list.Changes;
        _list.RunStep();
        // The frame's layout pass places a new item before the next step measures it.
        if (_list.Changes != changes) LayoutRebuilder.ForceRebuildLayoutImmediate(_content);
        _list.MostAlive = Math.Max(_list.MostAlive, _content.ChildCount);
        return _content.ChildCount;
    }

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.ShortRun);
            SummaryStyle = SummaryStyle.Default.WithTimeUnit(TimeUnit.Nanosecond);
        }
    }

    /// <summary>A list over plain ids with pooled, fixed-size items.</summary>
    public sealed class BenchList : DynamicScrollRect
    {
        private readonly Stack<RectTransform> _free = new();
        // A short list (a dozen items): inserting at its front costs less than a linked node's allocation.
        private readonly List<RectTransform> _shown = new(32);

        public List<int> Data { get; } = new();
        public int First { get; private set; }
        public int Last { get; private set; } = -1;
        public int Changes { get; private set; }
        public int MostAlive { get; set; }

        public override bool IsElementsToAddFirstExists => _shown.Count > 0 && First > 0;
        public override bool IsElementsToAddLastExists => Last + 1 < Data.Count;

        public void RunStep() => LateUpdate();

        protected override void AddFirst()
        {
            var item = Take();
            DynamicScroll!.AddToScrollFirst(item);
            _shown.Insert(0, item);
            First--;
            Changes++;
        }

        protected override void AddLast()
        {
            var item = Take();
            DynamicScroll!.AddToScrollLast(item);
            _shown.Add(item);
            if (_shown.Count == 1) First = 0;
            Last++;
            Changes++;
        }

        protected override void RemoveFirst()
        {
            DynamicScroll!.RemoveFromScrollFirst();
            _free.Push(_shown[0]);
            _shown.RemoveAt(0);
            First++;
            Changes++;
        }

        protected override void RemoveLast()
        {
            DynamicScroll!.RemoveFromScrollLast();
            _free.Push(_shown[^1]);
            _shown.RemoveAt(_shown.Count - 1);
            Last--;
            Changes++;
        }

        private RectTransform Take()
        {
            if (_free.TryPop(out var item)) return item;
            item = new SceneObject("item", null, Scene).Transform;
            item.SizeDelta = new Vector2(150, 100);
            return item;
        }
    }
}
