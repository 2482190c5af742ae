using Sortie.Engine;

namespace Sortie.Game;

public abstract partial class PlayerAircraft : IHashedState
{
    /// <summary>The flight and the status, which the transform alone does not show.</summary>
    public void AddState(ref StateHasher h)
    {
        h.Add(status); h.Add(angle); h.Add(targetAngle); h.Add(speed); h.Add(velocity);
        h.Add(damage); h.Add(isCrashing); h.Add(flipped);
    }
}
