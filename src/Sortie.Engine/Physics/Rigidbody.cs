using System.Numerics;

namespace Sortie.Engine;

/// <summary>A body the physics step moves by its velocity. Kinematic bodies are moved by their code
/// (aircraft) and only make their colliders non-static.</summary>
public sealed class Rigidbody : Component
{
    public Vector2 Velocity;
    public float Mass = 1f;
    /// <summary>Multiplies <see cref="PhysicsWorld.Gravity"/>.</summary>
    public float GravityScale;
    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag;
    public bool IsKinematic;

    internal int PhysicsId = -1;   // its number in the physics world, once registered
    internal bool Listed;
    // a collider on this body's own object at the top of the tree, which nothing but this body moves:
    // the physics shapes it right after moving the body, while both are at hand (found when the
    // collider finds its body; forgotten whenever colliders look for their bodies again)
    internal Collider? Companion;

    public override void OnEnable() => World.Physics.Enlist(this);

    /// <summary>velocity += impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Mass > 0) Velocity += impulse / Mass;
    }

    public override void OnDisable() => Velocity = Vector2.Zero;
}
