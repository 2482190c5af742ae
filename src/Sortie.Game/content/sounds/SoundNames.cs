namespace Sortie.Game.Content;

/// <summary>Names of every sound clip (all synthesised at start-up).</summary>
public static class SoundNames
{
    public const string PlayerGun = "gun_player";        // short sharp crack, ~0.12 s
    public const string FighterGun = "gun_fighter";      // AI fighter gun, lighter
    public const string BomberGun = "gun_bomber";        // turret gun, heavier
    public const string AAGun = "gun_aa";                // deep flak thump, ~0.4 s
    public const string BigExplosion = "explosion_big";  // ~1.2 s
    public const string CrashExplosion = "explosion_crash"; // ~1.5 s, with debris
    public const string BombWhistle = "bomb_whistle";
    public const string EngineFighter = "engine_fighter";   // seamless loop, ~1 s
    public const string EngineBomber = "engine_bomber";     // seamless loop, deeper
    public const string Wind = "wind";                      // seamless loop, ~8 s of gusting air
    public const string BulletHit = "bullet_hit";           // tick of a hit
    public const string UIClick = "ui_click";
    public const string Notification = "ui_notify";
    public const string NewLife = "ui_newlife";
}
