using Sortie.Engine;

namespace Sortie.Game;

public sealed partial class GameControl : IHashedState
{
    /// <summary>The scores and the player's resources, as the machines of a replay or a network game must agree on them.</summary>
    public void AddState(ref StateHasher h)
    {
        h.Add(score); h.Add(lives); h.Add(newLifeScore);
        h.Add(fighterKills); h.Add(bomberKills); h.Add(groundTargetKills);
        h.Add(ammo); h.Add(bombs); h.Add(fuel); h.Add(bases);
        h.Add(playerDesiredAngle); h.Add(isGamePaused);
    }
}
