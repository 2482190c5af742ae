using Sortie.Engine;

namespace Sortie.Game;

// Placeholder until the settings screen is built; the preference key constants live here.
public sealed class SettingsScript : Component
{
}
