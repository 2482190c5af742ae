using Sortie.Game;

namespace Sortie.Game.Tests.AI;

/// <summary>Which turrets can fire in a direction, by bomber, type and patrol leg, bounds included.</summary>
public class BombersTurretSectorTests
{
    private const int R = 0, L = 1;

    private static string Covering(ReadOnlySpan<BomberTurretSector> sectors, float a)
    {
        var list = new List<int>();
        for (int i = 0; i < sectors.Length; i++) if (sectors[i].Contains(a)) list.Add(i + 1);
        return list.Count == 0 ? "-" : string.Join(",", list);
    }

    [Theory]
    // light bomber, right leg: dorsal 0..160, belly 180..340, bounds open
    [InlineData(0, R, 0f, "-")]
    [InlineData(0, R, 0.5f, "1")]
    [InlineData(0, R, 159.9f, "1")]
    [InlineData(0, R, 160f, "-")]
    [InlineData(0, R, 175f, "-")]
    [InlineData(0, R, 180f, "-")]
    [InlineData(0, R, 181f, "2")]
    [InlineData(0, R, 339.9f, "2")]
    [InlineData(0, R, 340f, "-")]
    [InlineData(0, R, 355f, "-")]
    // light bomber, left leg: not the mirror image, the belly gun also covers just above the horizon behind
    [InlineData(0, L, 0f, "2")]
    [InlineData(0, L, 5f, "2")]
    [InlineData(0, L, 10f, "-")]
    [InlineData(0, L, 20f, "-")]
    [InlineData(0, L, 21f, "1")]
    [InlineData(0, L, 179.9f, "1")]
    [InlineData(0, L, 180f, "-")]
    [InlineData(0, L, 200f, "-")]
    [InlineData(0, L, 201f, "2")]
    [InlineData(0, L, 359.9f, "2")]
    // heavy bomber, right leg: nose, dorsal, belly and tail arcs, some overlapping
    [InlineData(1, R, 0f, "1")]
    [InlineData(1, R, 29.9f, "1")]
    [InlineData(1, R, 30f, "-")]
    [InlineData(1, R, 70f, "-")]
    [InlineData(1, R, 100f, "2")]
    [InlineData(1, R, 140f, "2,4")]
    [InlineData(1, R, 150f, "4")]
    [InlineData(1, R, 210f, "3,4")]
    [InlineData(1, R, 225f, "3")]
    [InlineData(1, R, 275f, "-")]
    [InlineData(1, R, 330f, "-")]
    [InlineData(1, R, 331f, "1")]
    // heavy bomber, left leg
    [InlineData(1, L, 0f, "4")]
    [InlineData(1, L, 40f, "2,4")]
    [InlineData(1, L, 45f, "2")]
    [InlineData(1, L, 110f, "-")]
    [InlineData(1, L, 150f, "-")]
    [InlineData(1, L, 180f, "1")]
    [InlineData(1, L, 210f, "-")]
    [InlineData(1, L, 265f, "-")]
    [InlineData(1, L, 300f, "3")]
    [InlineData(1, L, 320f, "3,4")]
    [InlineData(1, L, 340f, "4")]
    // a type the enemy does not fly never fires
    [InlineData(2, R, 90f, "-")]
    [InlineData(-1, L, 270f, "-")]
    public void EnemyBomberArcs(int type, int direction, float a, string barrels) =>
        Assert.Equal(barrels, Covering(BomberTurretSectors.Enemy(type, direction), a));

    [Theory]
    // right leg: dorsal 0..160, belly 180..350, nose 315..45, tail 120..240
    [InlineData(0, R, 0f, "3")]
    [InlineData(0, R, 10f, "1,3")]
    [InlineData(0, R, 45f, "1")]
    [InlineData(0, R, 130f, "1,4")]
    [InlineData(0, R, 160f, "4")]
    [InlineData(0, R, 180f, "4")]
    [InlineData(0, R, 200f, "2,4")]
    [InlineData(0, R, 240f, "2")]
    [InlineData(0, R, 315f, "2")]
    [InlineData(0, R, 340f, "2,3")]
    [InlineData(0, R, 350f, "3")]
    // left leg: dorsal 20..180, belly 190..360, nose 135..225, tail 300..60
    [InlineData(0, L, 0f, "4")]
    [InlineData(0, L, 20f, "4")]
    [InlineData(0, L, 30f, "1,4")]
    [InlineData(0, L, 60f, "1")]
    [InlineData(0, L, 150f, "1,3")]
    [InlineData(0, L, 180f, "3")]
    [InlineData(0, L, 190f, "3")]
    [InlineData(0, L, 225f, "2")]
    [InlineData(0, L, 300f, "2")]
    [InlineData(0, L, 310f, "2,4")]
    // the friendly side flies no heavy bomber
    [InlineData(1, R, 90f, "-")]
    [InlineData(1, L, 270f, "-")]
    public void FriendlyBomberArcs(int type, int direction, float a, string barrels) =>
        Assert.Equal(barrels, Covering(BomberTurretSectors.Friendly(type, direction), a));
}
