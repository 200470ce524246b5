/*
 * Creates the event, layout and physics systems when first asked for and keeps each for this
 * scene, while the tween runner exists from the start.
 */
using AddonShelf.Platform.Physics;
using AddonShelf.Platform.Tweening;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.Scenes;

public sealed partial class Scene
{
    private EventSystem? _events;
    private LayoutSystem? _layout;
    private PhysicsWorld? _physics;

    public EventSystem Events => _events ??= new EventSystem(this);
    public LayoutSystem Layout => _layout ??= new LayoutSystem(this);
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);
    public TweenRunner Tweens { get; } = new();
}
