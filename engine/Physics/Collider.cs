namespace Engine.Physics;

/// <summary>Base of the physics shapes. The physics system fills in shapes, overlap tests and trigger events.</summary>
public abstract class Collider : Component
{
}
