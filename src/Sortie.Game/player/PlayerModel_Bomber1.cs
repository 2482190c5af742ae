using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The player's bomber: slow and heavy, a big bomb load, and four turrets that aim and fire by
/// themselves at enemy aircraft within reach.
/// </summary>
public sealed partial class PlayerModel_Bomber1 : PlayerAircraft
{
    internal float lastBombedTime;
    /// <summary>Turret muzzles: 1 covers the upper side, 2 the lower side, 3 the front and 4 the rear.</summary>
    internal Transform? gunBarrel1;
    internal Transform? gunBarrel2;
    internal Transform? gunBarrel3;
    internal Transform? gunBarrel4;

    protected override float FuelConsumption => Constants.playerModelFuelCons_Bomber;
    protected override double RotateSpeedFactor => 0.8;
    protected override double StallSpeedFactor => 0.2;
    protected override string DamageLimitKey => "player_Bomber";

    protected override void SetTuning()
    {
        thrust = 0.0008f;
        cruiseSpeed = 0.09f;
        weight = 0.0015f;
        turnRate = 1.6f;
        startY = Constants.playerStartY_Bomber;
        controlSensitivity = SensitivitySetting * 25f + 5f;
    }

    public override Transform getTransform() => Transform;

    protected override void WeaponsBeforeFuel()
    {
        if (!isCrashing && status != DEAD) shootModel();
    }

    /// <summary>A bomb, only in flight, on its own timer so the turrets keep firing.</summary>
    public override void dropBomb()
    {
        var gc = Pilot;
        if (!(Time.Now > lastBombedTime + shootDelay) || !(gc.getBombs() > 0f) || status != FLYING) return;
        lastBombedTime = Time.Now;
        gc.changeBombs(1);
        ReleaseBomb();
    }
}
