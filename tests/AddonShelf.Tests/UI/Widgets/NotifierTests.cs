using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.UI.Widgets;

namespace AddonShelf.Tests.UI.Widgets;

public sealed class NotifierTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Vector2(480, 854));
    private readonly SceneObject _watched;
    private readonly SceneObject _elsewhere;

    public NotifierTests()
    {
        _watched = new SceneObject("Watched", null, _host.Scene);
        _elsewhere = new SceneObject("Elsewhere", null, _host.Scene);
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_children_notifier_tells_of_children_added_reordered_and_removed()
    {
        var raised = 0;
        _watched.AddComponent<OnChildrensListChangedNotifier>().OnChildrensListChanged += () => raised++;

        var a = new SceneObject("A", _watched.Transform);
        new SceneObject("B", _watched.Transform);
        a.Transform.SetAsLastSibling();
        a.Transform.SetParent(_elsewhere.Transform);
        new SceneObject("Grandchild", _elsewhere.Transform);

        Assert.Equal(4, raised);
    }

    [Fact]
    public void The_size_notifier_tells_of_a_new_size_after_the_frame_and_not_of_a_move()
    {
        var raised = 0;
        _watched.AddComponent<OnRectTransformSizeChangedNotifier>().OnSizeChanged += () => raised++;

        _watched.Transform.AnchoredPosition = new Vector2(30, 40);
        _host.RunFrame();
        Assert.Equal(0, raised);

        _watched.Transform.SizeDelta = new Vector2(10, 20);
        _host.RunFrame();
        _host.RunFrame();
        Assert.Equal(1, raised);
    }

    [Fact]
    public void The_parent_notifier_tells_of_a_new_parent_only()
    {
        var raised = 0;
        var child = new SceneObject("Child", _watched.Transform);
        child.AddComponent<OnTransformParentChangedNotifier>().OnParentChanged += () => raised++;

        new SceneObject("Sibling", _watched.Transform);
        child.Transform.SetParent(_elsewhere.Transform);
        child.Transform.SetParent(null);

        Assert.Equal(2, raised);
    }
}
