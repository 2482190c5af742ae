/*
 * Steps pairs of games in lockstep and compares StateHash.Of between them. Flown builds a game
 * that plays itself from a seed, and Changes lists single alterations to make to one of the pair.
 * The first test needs equal hashes up to the moment of the change and different ones right after
 * it; the second measures the allocation of one call and compares two seeds.
 */
using Sortie.Engine;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests;

/// <summary>
/// The state hash two machines compare: two games from one seed agree on it second by second, and
/// any one thing of the game's state changed, down to a last bit, changes it. Taking it allocates nothing.
/// </summary>
public class StateHashTests
{
    /// <summary>
    /// The autopilot flies without any input from the test, so the games move through real play and
    /// the seed is the only thing that can set them apart.
    /// </summary>
    private static GameWorld Flown(long seed)
    {
        var g = GameWorld.Game(seed);
        g.World.CreateObject("Autopilot").AddComponent<Sortie.Game.Autopilot>();
        return g;
    }

    /// <summary>
    /// Gives the next larger float, the smallest change the hash could be asked to notice: 1
    /// becomes about 1.00000012.
    /// </summary>
    private static float Up(float v) => MathF.BitIncrement(v);

    /// <summary>
    /// The text names the case in the failure message; the action alters the game it is given, and
    /// the lookups inside run only then, on a world that has already flown.
    /// </summary>
    public static TheoryData<string, Action<GameWorld>> Changes => new()
    {
        { "the player's x, by its last bit", g => { var t = g.Control.player!.Transform; t.LocalPosition = new(Up(t.LocalPosition.X), t.LocalPosition.Y); } },
        { "an aircraft's heading, by its last bit", g => { var t = g.World.FindComponent<AIAircraftModel>(includeInactive: true)!.Transform; t.LocalRotation = Up(t.LocalRotation); } },
        { "a body's velocity, by its last bit", g => { var b = g.World.FindComponent<Rigidbody>()!; b.Velocity.Y = Up(b.Velocity.Y); } },
        { "the random source, by one draw", g => g.World.Random.NextUInt() },
        { "an object's active flag", g => { var o = g.World.Objects.First(o => !o.ActiveSelf); o.SetActive(true); } },
        { "the score", g => g.Control.score++ },
        { "the fuel, by its last bit", g => g.Control.fuel = Up(g.Control.fuel) },
        { "an aircraft's status", g => g.World.FindComponent<AIAircraftModel>(includeInactive: true)!.status ^= 1 },
        { "the player's speed, by its last bit", g => { var p = (PlayerAircraft)g.Control.playerScript!; p.speed = Up(p.speed); } },
    };

    [Theory, MemberData(nameof(Changes))]
    public void Two_games_from_one_seed_agree_each_second_until_one_thing_differs(string what, Action<GameWorld> change)
    {
        using var a = Flown(3);
        using var b = Flown(3);
        for (int second = 0; second < 20; second++)
        {
            // Fifty ticks of 0.02 s make one second, so after the first pass Second must say 1.
            for (int tick = 0; tick < 50; tick++) { a.World.Step(GameWorld.Tick); b.World.Step(GameWorld.Tick); }
            Assert.Equal(StateHash.Of(a.World), StateHash.Of(b.World));
            Assert.Equal(second + 1, StateHash.Second(a.World));
        }
        // No step follows the change, so a different hash can come only from the altered value and
        // not from what it would lead to later.
        change(b);
        Assert.True(StateHash.Of(a.World) != StateHash.Of(b.World), what + " left the hash as it was");
    }

    [Fact]
    public void Taking_the_hash_allocates_nothing_and_another_seed_gives_another()
    {
        using var a = Flown(3);
        using var b = Flown(4);
        for (int tick = 0; tick < 200; tick++) { a.World.Step(GameWorld.Tick); b.World.Step(GameWorld.Tick); }
        // This first call takes any one-time cost, so that the measured call below shows only what
        // a repeated one allocates.
        StateHash.Of(a.World);
        // The counter belongs to this thread, so tests running on others do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ulong h = StateHash.Of(a.World);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.NotEqual(h, StateHash.Of(b.World));
        Assert.Equal(4, StateHash.Second(a.World));   // 200 ticks of 0.02 s
    }
}
