namespace Sortie.Game.Content;

/// <summary>
/// Names of every picture, with the size each is drawn to (world units; origin in brackets).
/// Colliders of templates are sized to match. Aircraft face right (+x) with the nose at +x; the
/// origin is the aircraft's centre. Ground objects have their origin where the game places them and
/// stand on <see cref="SceneLayout.SurfaceY"/>.
/// </summary>
public static class ArtNames
{
    // player aircraft: fighter 1.6 x 0.5 (centre), bomber 3.0 x 0.9 (centre); wheels drawn only with "wheelsDown"
    public const string P51 = "p51";
    public const string P51Wreck = "p51_wreck";
    public const string PlayerBomber = "bomber_player";
    public const string PlayerBomberWreck = "bomber_player_wreck";
    /// <summary>A gun turret: a small dome with a barrel along +x, 0.4 long (origin at the pivot).</summary>
    public const string Turret = "turret";

    // enemy aircraft: fighters 1.5 x 0.5, bombers 3.2 x 1.0 (centre); each type looks different
    public const string EnemyFighter1 = "enemy_fighter1";
    public const string EnemyFighter2 = "enemy_fighter2";
    public const string EnemyFighter3 = "enemy_fighter3";
    public const string EnemyFighterWreck = "enemy_fighter_wreck";
    public const string EnemyBomber1 = "enemy_bomber1";
    public const string EnemyBomber2 = "enemy_bomber2";
    public const string EnemyBomberWreck = "enemy_bomber_wreck";

    // friendly AI aircraft: fighters 1.5 x 0.5, bomber 3.2 x 1.0
    public const string FriendlyFighter1 = "friendly_fighter1";
    public const string FriendlyFighter2 = "friendly_fighter2";
    public const string FriendlyFighterWreck = "friendly_fighter_wreck";
    public const string FriendlyBomber = "friendly_bomber";
    public const string FriendlyBomberWreck = "friendly_bomber_wreck";

    // projectiles: bullets 0.25 x 0.06 (centre), bomb 0.5 x 0.16 (centre, nose +x)
    public const string BulletPlayer = "bullet_player";
    public const string BulletFriendly = "bullet_friendly";
    public const string BulletEnemy = "bullet_enemy";
    public const string Bomb = "bomb";

    // airstrip (origin at the strip's centre, y = 0): runway 21 x 0.3 with its top at SurfaceY
    public const string Runway = "runway";
    // structures, each standing on SurfaceY (origin at the foot centre, local y = SurfaceY)
    public const string FlagUSA = "flag_usa";          // 0.5 x 1.6
    public const string FlagJAP = "flag_jap";
    public const string AAGunBaseUSA = "aagun_base_usa"; // 1.0 x 0.5
    public const string AAGunBaseJAP = "aagun_base_jap";
    public const string AAGunBarrel = "aagun_barrel";    // 0.9 x 0.14, pivot at the left end, points +x
    public const string TowerUSA = "tower_usa";          // 1.2 x 2.2
    public const string TowerJAP = "tower_jap";
    public const string BowserUSA = "bowser_usa";        // 1.6 x 0.7
    public const string BowserJAP = "bowser_jap";
    public const string TentUSA = "tent_usa";            // 1.4 x 0.8
    public const string TentJAP = "tent_jap";
    public const string WreckFlag = "wreck_flag";        // wrecks: same footprint, low and burnt
    public const string WreckAAGun = "wreck_aagun";
    public const string WreckTower = "wreck_tower";
    public const string WreckBowser = "wreck_bowser";
    public const string WreckTent = "wreck_tent";

    // trees (origin at the root, placed at y = -0.2, so roots are drawn 0.25 below the origin)
    public const string Tree1 = "tree1";   // palm, 1.2 x 2.4
    public const string Tree2 = "tree2";   // broadleaf, 1.6 x 2.0
    public const string Tree3 = "tree3";   // shrub/pine, 1.0 x 1.6
    public const string TreeStump = "tree_stump";
    // villages (origin at the foot centre, y = SurfaceY): a cluster of huts 4 x 1.4
    public const string Village1 = "village1";
    public const string Village2 = "village2";
    public const string Village3 = "village3";
    public const string VillageRuin = "village_ruin";

    // scenery (origin at the tile's top-left corner)
    public const string GroundTile = "ground_tile";   // 10.22 wide, 6 tall, top edge at y = 0 of the picture
    public const string BackHills = "backhills";      // 40 x 6, bottom edge at y = 0
    public const string FrontHills = "fronthills";    // 30 x 3, bottom edge at y = 0
    public const string Sea = "sea";                  // 20 x 6, top edge at y = 0 (waves)
    public const string ShoreLeft = "shore_left";     // 10.22 x 6, top edge at y = 0, land to the right
    public const string ShoreRight = "shore_right";   // mirror of the left shore
    public const string Sky = "sky";                  // 1 x 1 gradient, stretched over the view
    public const string Cloud0 = "cloud0";            // clouds 6 x 2.5 (centre)
    public const string Cloud1 = "cloud1";
    public const string Cloud2 = "cloud2";
    public const string Cloud3 = "cloud3";
    public const string Cloud4 = "cloud4";

    // UI pictures (drawn to fit their widget's box)
    public const string IconLife = "icon_life";
    public const string IconFuel = "icon_fuel";
    public const string IconAmmo = "icon_ammo";
    public const string IconBomb = "icon_bomb";
    public const string IconDamage = "icon_damage";
    public const string IconPause = "icon_pause";
    public const string JoystickRing = "joystick_ring";
    public const string JoystickKnob = "joystick_knob";
    public const string BadgeHighScore = "badge_highscore";
    public const string Logo = "logo";
}
