using Sortie.Engine;

namespace Sortie.Game;

/// <summary>A marker on user-interface objects; it does nothing when created.</summary>
public sealed class removeUIButtons : Component
{
    public override void Awake() { }
}
