using Sortie.Engine;

namespace Sortie.Game;

// Placeholder until this component is built.
public sealed class FriendlyFighter : Component
{
}
