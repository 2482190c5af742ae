/*
 * Checks the words that tell a player what hit the aircraft or brought it down, on the status card
 * and in the report after quitting. The crash and hit tests get an aircraft airborne, hand
 * colliders straight to OnTriggerEnter or drain the fuel, then run ticks so the text can catch up
 * before it is read. The cause held by the aircraft and the text on the card are asserted
 * separately, because they are cleared at different moments. The last test covers the other end,
 * where the firing code stamps a bullet with its source.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;
using Sortie.Game.Tests.Pilots;

namespace Sortie.Game.Tests.Cockpit;

using Cockpit = Sortie.Game.Tests.Player.Cockpit;

public class LossLinesTests
{
    public enum Way { FighterGun, Flak, Turret, Tree, Village, Wreck, Ground, StallIntoGround, Sea, Fuel }

    /// <summary>Brings the flying aircraft down the given way, through the same contacts and ticks the game uses.</summary>
    private static void GoDown(Cockpit c, PlayerAircraft p, Way way)
    {
        switch (way)
        {
            // 200 is a ceiling, not a count: Shoot stops at the hit that starts the crash. The
            // three gun cases differ only in the source marked on the bullet.
            case Way.FighterGun: Shoot(c, p, ShotSource.Fighter, 200); break;
            case Way.Flak: Shoot(c, p, ShotSource.Flak, 200); break;
            case Way.Turret: Shoot(c, p, ShotSource.Turret, 200); break;
            case Way.Tree: p.OnTriggerEnter(c.TreeAt(p.Transform.Position.X).GetComponent<Collider>()!); break;
            case Way.Village: p.OnTriggerEnter(Tagged(c, Tags.Village)); break;
            case Way.Wreck: p.OnTriggerEnter(Tagged(c, Tags.DeadObject)); break;
            case Way.Ground: p.OnTriggerEnter(Ground(c)); break;
            // The same ground collider as the case above; only the status set beforehand turns the
            // cause into StalledTooLow, so it must come before the contact.
            case Way.StallIntoGround: p.status = AircraftModel.STALLING; p.OnTriggerEnter(Ground(c)); break;
            case Way.Sea:
                // Also the ground collider, but 30 units beyond the island's end, so the position
                // alone makes this a loss at sea.
                p.Transform.Position = new Vector2(IslandEdge.HalfLength + 30f, 1f);
                p.OnTriggerEnter(Ground(c));
                break;
            // Takes one unit more than is left. Nothing is struck here, so a tick has to run
            // before the caller can read a cause.
            case Way.Fuel: c.Gc.changeFuel(c.Gc.getFuel() + 1f); c.Ticks(1); break;
        }
    }

    /// <summary>
    /// Reuses one bullet by passing its collider in again for each hit. The isCrashing check ends
    /// the loop, so no further hits land on an aircraft already going down.
    /// </summary>
    private static void Shoot(Cockpit c, PlayerAircraft p, ShotSource by, int shots)
    {
        var bullet = c.G.Pool.GetPooledEnemyBullet()!;
        Bullet.Mark(bullet, by);
        for (int i = 0; i < shots && !p.isCrashing; i++) p.OnTriggerEnter(bullet.GetComponent<Collider>()!);
    }

    private static Collider Ground(Cockpit c) => c.G.Find("Ground").GetComponent<Collider>()!;

    /// <summary>
    /// The object carries nothing but a tag and a box, so the tag is what tells a village from a
    /// wreck.
    /// </summary>
    private static Collider Tagged(Cockpit c, string tag)
    {
        var go = c.World.CreateObject("struck");
        go.Tag = tag;
        return go.AddComponent(new BoxCollider { Size = Vector2.One });
    }

    /// <summary>
    /// Taking the Flak row through: hits marked Flak give ShotDownByFlak, the card reads "Shot down
    /// by flak", and the report reads "Last aircraft lost: Shot down by flak".
    /// </summary>
    [Theory]
    [InlineData(Way.FighterGun, LossCause.ShotDownByFighter, "Shot down by an enemy fighter")]
    [InlineData(Way.Flak, LossCause.ShotDownByFlak, "Shot down by flak")]
    [InlineData(Way.Turret, LossCause.ShotDownByTurret, "Shot down by a bomber's turret")]
    [InlineData(Way.Tree, LossCause.FlewIntoTree, "Flew into a tree")]
    [InlineData(Way.Village, LossCause.FlewIntoVillage, "Flew into a village")]
    [InlineData(Way.Wreck, LossCause.FlewIntoWreck, "Collided with a wreck")]
    [InlineData(Way.Ground, LossCause.FlewIntoGround, "Flew into the ground")]
    [InlineData(Way.StallIntoGround, LossCause.StalledTooLow, "Stalled too low")]
    [InlineData(Way.Sea, LossCause.CameDownInSea, "Came down in the sea")]
    [InlineData(Way.Fuel, LossCause.RanOutOfFuel, "Ran out of fuel")]
    public void Each_crash_is_told_on_the_status_card_until_the_next_sortie_and_in_the_report(Way way, LossCause cause, string words)
    {
        using var c = new Cockpit();
        c.TakeOff();
        var p = (PlayerAircraft)c.Aircraft;
        var line = c.G.Find("LossLine").GetComponent<UIText>()!;
        GoDown(c, p, way);
        // The cause is set by the contact itself; the ticks that follow are for the card.
        Assert.Equal(cause, p.LossCause);
        c.Ticks(2);
        Assert.Equal(words, line.Text);

        // down on the ground, reset, standing by: still told; rolling for the next sortie: gone
        Assert.True(c.RunUntil(() => p.status == AircraftModel.DEAD, 3000), "never came down");
        Assert.Equal(cause, p.LossCause);   // the fall itself does not overwrite the first cause
        Assert.True(c.RunUntil(() => p.status == AircraftModel.STANDBY, 400));
        c.Ticks(1);
        Assert.Equal(words, line.Text);
        // The aircraft has already forgotten the cause while the card still shows it, so the
        // card's text must not be tied to the current LossCause.
        Assert.Equal(LossCause.None, p.LossCause);
        c.Start();
        c.Ticks(2);
        Assert.Equal("", line.Text);

        // The report still has the words although the card was emptied when the next sortie began.
        c.Gc.quitGame();
        c.Ticks(1);
        Assert.Equal("Last aircraft lost: " + words, c.G.Find("ReportLossLine").GetComponent<UIText>()!.Text);
    }

    [Theory]
    [InlineData(ShotSource.Fighter, "Hit by a fighter's gun")]
    [InlineData(ShotSource.Flak, "Hit by flak")]
    [InlineData(ShotSource.Turret, "Bomber's turret")]
    public void A_hit_is_told_for_a_moment_and_says_who_fired(ShotSource by, string words)
    {
        using var c = new Cockpit();
        c.TakeOff();
        var p = (PlayerAircraft)c.Aircraft;
        // Height keeps the ground and trees out of the way while the seconds below run, so the one
        // hit is all there is to tell.
        p.Transform.Position = new Vector2(p.Transform.Position.X, 40f);
        var line = c.G.Find("LossLine").GetComponent<UIText>()!;
        Assert.Equal("", line.Text);
        Shoot(c, p, by, 1);
        c.Ticks(1);
        Assert.Equal(words, line.Text);
        Assert.False(p.isCrashing);
        c.G.Seconds(LossLines.HitSeconds + 0.2f);
        Assert.Equal("", line.Text);
    }

    /// <summary>The loss line on a pilot's own status card.</summary>
    private static UIText LossLineOf(GameWorld g, int pilot) =>
        g.Find(pilot == 1 ? HudBuilder.CanvasName : HudPilotBuilder.CanvasName(pilot))
            .GetComponentsInChildren<UIText>(includeInactive: true).Single(t => t.GameObject.Name == "LossLine");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void With_two_pilots_each_card_tells_its_own_pilots_hits_and_loss(int struck)
    {
        using var two = new TwoPilotGame(GameMode.Coop);
        two.BothAirborne();
        var pilot = struck == 1 ? two.P1 : two.P2;
        var p = (PlayerAircraft)pilot.playerScript!;
        TwoPilotGame.FlyAt(pilot, new Vector2(pilot.PlayerX(), 40f));
        var bullet = two.G.Pool.GetPooledEnemyBullet()!;
        Bullet.Mark(bullet, ShotSource.Flak);
        var collider = bullet.GetComponent<Collider>()!;

        p.OnTriggerEnter(collider);
        two.G.Ticks(1);
        Assert.Equal("Hit by flak", LossLineOf(two.G, struck).Text);
        // 3 - struck is the other pilot: 1 gives 2 and 2 gives 1.
        Assert.Equal("", LossLineOf(two.G, 3 - struck).Text);

        // The earlier hit already counted towards the damage; these finish the same aircraft, and
        // its card must change from the hit to the loss.
        for (int i = 0; i < 200 && !p.isCrashing; i++) p.OnTriggerEnter(collider);
        two.G.Ticks(2);
        Assert.Equal("Shot down by flak", LossLineOf(two.G, struck).Text);
        Assert.Equal("", LossLineOf(two.G, 3 - struck).Text);
    }

    /// <summary>
    /// The other tests mark bullets by hand; here the source has to come from the firing methods
    /// themselves, or those tests would prove nothing about real fire.
    /// </summary>
    [Fact]
    public void The_guns_mark_their_bullets_the_player_and_the_friendly_guns_alike()
    {
        using var c = new Cockpit();
        var flak = c.World.Objects.Select(o => o.GetComponent<japAAgun>()).First(g => g != null)!;
        Assert.NotNull(flak);
        var bullet = c.G.Pool.GetPooledEnemyBullet()!;
        AAGun.FireOne(bullet, null, null, 45f, 1f);
        Assert.Equal(ShotSource.Flak, bullet.GetComponent<Bullet>()!.Source);
        var other = c.G.Pool.GetPooledEnemyBullet()!;
        AIGun.FireBullet(other, null, 0f, Vector2.UnitX);
        Assert.Equal(ShotSource.Fighter, other.GetComponent<Bullet>()!.Source);
    }
}
