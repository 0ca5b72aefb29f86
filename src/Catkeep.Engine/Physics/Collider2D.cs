namespace Catkeep.Engine;

/// <summary>A trigger shape on an object. Contacts are reported to every component of both objects.</summary>
public abstract class Collider2D : Component
{
}
