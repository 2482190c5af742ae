namespace Sortie.Game;

public abstract partial class PlayerAircraft
{
    /// <summary>Fraction of cruise speed below which this aircraft stalls, for the stall warning.</summary>
    internal double stallShare => stallSpeedFactor;
}
