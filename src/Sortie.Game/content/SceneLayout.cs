namespace Sortie.Game.Content;

/// <summary>Heights and drawing orders shared by every piece of scene content.</summary>
public static class SceneLayout
{
    /// <summary>World y of the runway and ground surface: wheels, tree roots and structure feet stand here.</summary>
    public const float SurfaceY = -0.45f;

    /// <summary>Top of the "Ground" colliders: below the runway, so parked and rolling aircraft never touch it.</summary>
    public const float GroundColliderTop = -0.75f;

    /// <summary>The ground colliders run this far either side of the island's centre (island, shores and sea).</summary>
    public const float GroundColliderHalfWidth = 2000f;
}

/// <summary>Drawing orders: higher is drawn later (on top).</summary>
public static class DrawOrder
{
    public const int Sky = -100;
    public const int FarClouds = -90;
    public const int BackHills = -80;
    public const int Sea = -70;
    public const int FrontHills = -60;
    public const int Ground = -50;
    public const int Runway = -45;
    public const int Village = -40;
    public const int Structure = -30;
    public const int Wreck = -29;
    public const int Tree = -20;
    public const int AIAircraft = 0;
    public const int Player = 10;
    public const int Projectile = 20;
    public const int Effects = 30;
    public const int NearClouds = 40;
}
