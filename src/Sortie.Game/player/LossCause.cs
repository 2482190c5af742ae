namespace Sortie.Game;

/// <summary>Who fired a bullet, so that the one it strikes can be told what hit it.</summary>
public enum ShotSource : byte { Unknown, Fighter, Flak, Turret }

/// <summary>Why an aircraft went down: the first thing that made it crash.</summary>
public enum LossCause : byte
{
    None,
    ShotDownByFighter, ShotDownByFlak, ShotDownByTurret, ShotDown,
    FlewIntoGround, StalledTooLow, CameDownInSea, RanOutOfFuel,
    FlewIntoTree, FlewIntoVillage, FlewIntoStructure, FlewIntoWreck,
    CollidedWithFighter, CollidedWithBomber,
}

/// <summary>The words the HUD shows for a hit and for a loss.</summary>
public static class LossWords
{
    /// <summary>The short line when a bullet strikes the aircraft.</summary>
    public static string Hit(ShotSource source) => source switch
    {
        ShotSource.Fighter => "Hit by a fighter's gun",
        ShotSource.Flak => "Hit by flak",
        ShotSource.Turret => "Bomber's turret",
        _ => "Hit",
    };

    /// <summary>The cause of a crash, as the status card and the mission report give it.</summary>
    public static string Of(LossCause cause) => cause switch
    {
        LossCause.ShotDownByFighter => "Shot down by an enemy fighter",
        LossCause.ShotDownByFlak => "Shot down by flak",
        LossCause.ShotDownByTurret => "Shot down by a bomber's turret",
        LossCause.ShotDown => "Shot down",
        LossCause.FlewIntoGround => "Flew into the ground",
        LossCause.StalledTooLow => "Stalled too low",
        LossCause.CameDownInSea => "Came down in the sea",
        LossCause.RanOutOfFuel => "Ran out of fuel",
        LossCause.FlewIntoTree => "Flew into a tree",
        LossCause.FlewIntoVillage => "Flew into a village",
        LossCause.FlewIntoStructure => "Collided with a building",
        LossCause.FlewIntoWreck => "Collided with a wreck",
        LossCause.CollidedWithFighter => "Collided with a fighter",
        LossCause.CollidedWithBomber => "Collided with a bomber",
        _ => "",
    };

    /// <summary>Shot down: by whoever fired the bullet that passed the damage limit.</summary>
    public static LossCause ShotDownBy(ShotSource source) => source switch
    {
        ShotSource.Fighter => LossCause.ShotDownByFighter,
        ShotSource.Flak => LossCause.ShotDownByFlak,
        ShotSource.Turret => LossCause.ShotDownByTurret,
        _ => LossCause.ShotDown,
    };

    /// <summary>What a ground contact was, by the tag of what the aircraft struck.</summary>
    public static LossCause Struck(string tag) =>
        tag == Tags.Vegetation ? LossCause.FlewIntoTree
        : tag == Tags.Village ? LossCause.FlewIntoVillage
        : tag == Tags.DeadObject ? LossCause.FlewIntoWreck
        : tag.Contains(Tags.Bomber, StringComparison.Ordinal) ? LossCause.CollidedWithBomber
        : tag.Contains(Tags.Fighter, StringComparison.Ordinal) ? LossCause.CollidedWithFighter
        : LossCause.FlewIntoStructure;
}
