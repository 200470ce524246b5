namespace AddonShelf.Platform.Physics;

/// <summary>
/// A component on a collider's object that wants to hear about the collider's contacts. Each call
/// names the collider on this object and the other one.
/// </summary>
public interface IContactListener
{
    void OnContactBegin(BoxCollider self, BoxCollider other);
    void OnContactEnd(BoxCollider self, BoxCollider other);
}
