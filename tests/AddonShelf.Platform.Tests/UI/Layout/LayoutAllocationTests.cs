using AddonShelf.Platform.Tweening;
using AddonShelf.Platform.UI.Layout;

namespace AddonShelf.Platform.Tests.UI.Layout;

/// <summary>
/// A scrolled list relays out, switches recycled rows off and on and runs tweens in every frame: once warm, those frames
/// must leave nothing for the collector, or the managed heap grows with every second of scrolling.
/// </summary>
public sealed class LayoutAllocationTests : LayoutFixture
{
    [Fact]
    public void Relayout_row_switching_and_running_tweens_allocate_nothing_once_warm()
    {
        var list = Panel(200, 800);
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = column.ChildControlHeight = true;
        var rows = new List<Platform.Scenes.RectTransform>();
        for (var i = 0; i < 8; i++)
        {
            var row = Child(list, $"Row{i}", 200, 90);
            row.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 4;
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 90;
            Child(row, "Picture", 80, 80);
            Child(Child(row, "Name", 100, 40), "Text", 100, 20);
            rows.Add(row);
        }

        // The list's scroll and a picture's fade run meanwhile.
        var fade = 0f;
        var motion = Host.Scene.Tweens.Sequence();
        motion.Append(Tween.To(() => fade, v => fade = v, 1, 100));
        motion.Append(Tween.To(() => fade, v => fade = v, 0, 100));
        Host.Scene.Tweens.To(() => fade, v => fade = v, 1, 100);

        void Frame(int i)
        {
            var row = rows[i % rows.Count].SceneObject;
            row.SetActive(!row.ActiveSelf);
            column.SetDirty();
            Host.RunFrame();
        }

        for (var i = 0; i < 40; i++) Frame(i);
        // A window of frames can meet a one-off allocation from outside their code (the shared array pool
        // refilled after another test's full collection emptied it); frames that allocate show in every window.
        var least = long.MaxValue;
        for (var window = 1; window <= 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 40 * window; i < 40 * (window + 1); i++) Frame(i);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }
}
