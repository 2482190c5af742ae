using Sortie.Engine;

namespace Sortie.Game;

/// <summary>The turning barrel of an anti-aircraft gun: its hits and crashes count against the gun it sits on.</summary>
public sealed class GunBarrel : Component
{
    /// <summary>The gun structure that carries this barrel.</summary>
    public GameObject? parent;

    public override void OnTriggerEnter(Collider other) =>
        parent?.GetComponent<AirstripStructures>()?.OnTriggerFromChild2D(other);

    /// <summary>Destroys the gun this barrel belongs to.</summary>
    public void killObject() => parent!.GetComponent<AirstripStructures>()!.killObject();
}
