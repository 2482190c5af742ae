using Sortie.Engine;

namespace Sortie.Game;

/// <summary>Whose rounds and bombs are whose: a pilot's shots carry the pilot, so a hit or a kill is
/// paid to the pilot and its side, and a pilot is hurt only by the other side's rounds.</summary>
public static class PilotFire
{
    /// <summary>Whether a round with this tag damages <paramref name="pilot"/>'s aircraft: the enemy's
    /// rounds hurt the home side, the player's and the friendly rounds hurt a pilot flying for the enemy.</summary>
    public static bool Hurts(Pilot pilot, string bulletTag) => pilot.IsEnemySide
        ? bulletTag == Tags.PlayerBullet || bulletTag == Tags.FriendlyBullet
        : bulletTag == Tags.EnemyBullet;

    /// <summary>Marks a round or bomb just taken from its pool as <paramref name="pilot"/>'s.</summary>
    public static void SetOwner(GameObject shot, Pilot pilot)
    {
        var bullet = shot.GetComponent<Bullet>();
        if (bullet != null) { bullet.Owner = pilot; return; }
        var bomb = shot.GetComponent<Bomb>();
        if (bomb != null) bomb.Owner = pilot;
    }

    /// <summary>The pilot who fired or dropped <paramref name="shot"/>, or null for the AI's.</summary>
    public static Pilot? Owner(GameObject shot) => shot.GetComponent<Bullet>()?.Owner ?? shot.GetComponent<Bomb>()?.Owner;
}
