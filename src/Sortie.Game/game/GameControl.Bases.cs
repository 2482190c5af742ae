using Sortie.Engine;

namespace Sortie.Game;

// The island as a whole: the map, the win test and the airstrip nearest the player.
public sealed partial class GameControl
{
    private static readonly Rgba HeldByEnemy = new(79, 0, 0);
    private static readonly Rgba HeldByFriends = new(0, 140, 24);

    /// <summary>Colours the island map: dark red for an enemy airstrip, green for the rest.</summary>
    public void setBaseStatus()
    {
        for (int k = 0; k < bases; k++)
        {
            var image = islandStatus[k];
            if (image == null) continue;
            image.Color = StripSide(k) == AirstripModel.JAP ? HeldByEnemy : HeldByFriends;
        }
    }

    /// <summary>True when the enemy holds no airstrip (one that belongs to nobody does not count).</summary>
    public bool checkBaseStatus()
    {
        bool captured = true;
        for (int k = 0; k < bases; k++)
            if (StripSide(k) == AirstripModel.JAP) captured = false;
        return captured;
    }

    public int getBases() => bases;

    /// <summary>Base number of the airstrip nearest the player, whoever holds it; the lower number wins a tie.</summary>
    public int findClosestBase() => findClosestBase(Pilot1);

    /// <summary>Base number of the airstrip nearest <paramref name="pilot"/>, whoever holds it.</summary>
    public int findClosestBase(Pilot pilot)
    {
        float x = pilot.PlayerX();
        float bestDistance = NoBaseDistance;
        int best = 0;
        for (int k = 0; k < bases; k++)
        {
            var strip = airstrip[k];
            if (strip == null) continue;
            float d = MathF.Abs(x - strip.Transform.Position.X);
            if (d < bestDistance) { bestDistance = d; best = k; }
        }
        return best;
    }

    /// <summary>The side of airstrip k; a slot the pool could not fill counts as nobody's.</summary>
    private int StripSide(int k)
    {
        var model = airstrip[k]?.GetComponent<AirstripModel>();
        return model?.getStatus() ?? AirstripModel.NONE;
    }
}
