using Sortie.Engine;

namespace Sortie.Game;

/// <summary>The player's fighter: quick and agile, one forward gun under the fire button, and a few bombs.</summary>
public sealed class PlayerModel_P51 : PlayerAircraft
{
    /// <summary>Muzzle of the gun, ahead of the nose.</summary>
    internal Transform? gunBarrel;

    protected override float FuelConsumption => Constants.playerModelFuelCons_P51;
    protected override double RotateSpeedFactor => 0.7;
    protected override double StallSpeedFactor => 0.3;
    protected override string DamageLimitKey => "player_P51";

    protected override void SetTuning()
    {
        thrust = 0.0006f;
        cruiseSpeed = 0.11f;
        weight = 0.0007f;
        turnRate = 3.5f;
        startY = Constants.playerStartY_P51;
        controlSensitivity = SensitivitySetting * 30f + 1f;
    }

    protected override void WeaponsAfterLandButton()
    {
        if (shootState) shoot();
    }

    /// <summary>One round from the gun, at most one per shot delay.</summary>
    public void shoot()
    {
        var gc = Pilot;
        if (!(Time.Now > lastFiredTime + shootDelay) || !(gc.getAmmo() > 0f) || status == DEAD) return;
        gc.changeAmmo(1);
        lastFiredTime = Time.Now;
        PlayShotSound();
        FireBullet(gunBarrel != null ? gunBarrel.Position : Transform.Position, Transform.Rotation, shootVelocity);
    }

    /// <summary>A bomb, only in flight; the gun and the bombs share one timer.</summary>
    public override void dropBomb()
    {
        var gc = Pilot;
        if (!(Time.Now > lastFiredTime + shootDelay) || !(gc.getBombs() > 0f) || status != FLYING) return;
        lastFiredTime = Time.Now;
        gc.changeBombs(1);
        ReleaseBomb();
    }
}
