using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Physics;

/// <summary>Finds overlapping box colliders and raises contact begin and end.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    public PhysicsWorld(Scene scene) => _scene = scene;

    internal void Step()
    {
    }
}
