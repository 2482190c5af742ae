/*
 * Checks the player's gun and bombs: rate of fire, ammunition, the shared delay between the two
 * weapons, the states that allow bombing, and the shot's sound. Tests fire either by holding the
 * shoot button or by switching the shoot state on for some ticks, whereas playerBomb acts at once,
 * without a tick. Ticks last 0.02 seconds, so the tenth of a second between shots spans five or
 * six of them. Sounds are counted as differences, because other one-shots may have played earlier.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Player;

public class WeaponTests
{
    [Fact]
    public void Holding_fire_with_3_rounds_fires_exactly_3_bullets_a_tenth_of_a_second_or_more_apart()
    {
        using var s = new Cockpit(prefs: p => p.SetFloat("player P51 ammo", 3f));
        s.Start();
        s.ParkInTheSky(); // on the runway the gun may well hit the airstrip's own buildings
        // The log has to exist before the first shot, since it treats bullets already active at
        // its creation as old.
        var log = new ShotLog(s.Pooled("Player Bullet"));
        long sounds = s.World.Sound.OneShotCount;

        s.G.Hold(s.Gc.shootButton);
        // Sixty ticks are 1.2 seconds, time for far more than three shots at this rate, so the
        // empty magazine is what ends the firing.
        for (int i = 0; i < 60; i++)
        {
            log.Look(s.World);
            s.Ticks(1);
        }
        s.G.Lift();

        Assert.Equal(3, log.Count);
        Assert.Equal(0f, s.Gc.getAmmo());
        for (int i = 1; i < log.Count; i++)
            Assert.InRange(log.Shots[i].time - log.Shots[i - 1].time, 0.0999f, 0.1201f);
        // Each leaves the muzzle ahead of the nose along the heading, at 20 units a second.
        var first = log.Shots[0];
        Assert.Equal(20f, first.velocity.X, 3);
        Assert.Equal(0f, first.velocity.Y, 3);
        Assert.Equal(3, s.World.Sound.OneShotCount - sounds);
    }

    [Fact]
    public void A_fighter_cannot_bomb_within_a_tenth_of_a_second_of_a_shot_nor_shoot_within_one_of_a_bomb()
    {
        using var s = new Cockpit();
        var bombs = s.Pooled("Player Bomb");
        s.Start();
        s.Gc.playerBomb();
        Assert.Equal(2f, s.Gc.getBombs()); // not on the take-off run
        s.TakeOff();

        s.Gc.setPlayerShootState(true);
        s.Ticks(1);
        s.Gc.setPlayerShootState(false);
        float ammo = s.Gc.getAmmo();
        float shotAt = s.World.Time.Now;
        s.Gc.playerBomb();
        // Four ticks are 0.08 seconds, still inside the delay, so the second attempt must be
        // refused like the first.
        s.Ticks(4);
        s.Gc.playerBomb();
        Assert.Equal(2f, s.Gc.getBombs());
        Assert.Equal(0, Cockpit.CountActive(bombs));

        Assert.True(s.RunUntil(() => s.World.Time.Now > shotAt + 0.1f, 10));
        s.Gc.playerBomb();
        Assert.Equal(1f, s.Gc.getBombs());
        var bomb = Assert.Single(bombs, b => b.ActiveSelf);
        Assert.Equal(s.Position, bomb.Transform.Position);
        // The bomb takes over the aircraft's position and velocity at the moment of release; no
        // tick has moved either since.
        Assert.Equal(s.Gc.getPlayerVelocity(), new Vector2(bomb.GetComponent<Bomb>()!.xSpeed, bomb.GetComponent<Bomb>()!.ySpeed));

        s.Gc.setPlayerShootState(true);
        // After 0.08 seconds the bomb still blocks the gun; two more ticks make 0.12 seconds and
        // let exactly one round go.
        s.Ticks(4);
        Assert.Equal(ammo, s.Gc.getAmmo());
        s.Ticks(2);
        Assert.Equal(ammo - 1, s.Gc.getAmmo());
        s.Gc.setPlayerShootState(false);
    }

    /// <summary>
    /// The statuses are set directly with no tick between them, so the flight logic cannot change
    /// them before each attempt. The count is read after both refusals, and the last drop shows
    /// that bombing still works.
    /// </summary>
    [Fact]
    public void Bombs_drop_only_in_flight_not_in_a_stall_nor_while_landing()
    {
        using var s = new Cockpit();
        s.TakeOff();
        s.Aircraft.setStatus(AircraftModel.STALLING);
        s.Gc.playerBomb();
        s.Aircraft.setStatus(AircraftModel.LANDING);
        s.Gc.playerBomb();
        s.Aircraft.setStatus(AircraftModel.FLYING);
        Assert.Equal(2f, s.Gc.getBombs());
        s.Gc.playerBomb();
        Assert.Equal(1f, s.Gc.getBombs());
    }

    [Fact]
    public void With_no_bullet_left_in_the_pool_a_shot_still_costs_its_round_and_its_sound()
    {
        using var s = new Cockpit();
        s.Start();
        // Ten ticks are 0.2 seconds, which puts the first shot past the gun's delay.
        s.Ticks(10); // the gun's timer starts at the clock's zero
        foreach (var b in s.Pooled("Player Bullet")) b.SetActive(true); // all in flight
        float ammo = s.Gc.getAmmo();
        long sounds = s.World.Sound.OneShotCount;

        s.Gc.setPlayerShootState(true);
        s.Ticks(1);
        s.Gc.setPlayerShootState(false);

        Assert.Equal(ammo - 1, s.Gc.getAmmo());
        Assert.Equal(1, s.World.Sound.OneShotCount - sounds);
    }

    /// <summary>
    /// Records one-shot sounds with their final volume and pitch and ignores the rest, so the
    /// values can be checked without playing anything.
    /// </summary>
    private sealed class ShotSink : ISoundSink
    {
        public readonly List<(AudioClip clip, float volume, float pitch)> Shots = new();
        public void Play(AudioSource source) { }
        public void Stop(AudioSource source) { }
        public void OneShot(AudioSource source, AudioClip clip, float volume, float pitch) => Shots.Add((clip, volume, pitch));
        public void Update(IReadOnlyList<AudioSource> sources) { }
    }

    [Fact]
    public void A_shot_sounds_at_a_varied_volume_scaled_by_the_sound_setting()
    {
        using var s = new Cockpit(prefs: p => p.SetFloat("sound volume", 0.5f));
        var sink = new ShotSink();
        s.World.Sound.Sink = sink;
        // The clip must not be null, because the recorded shots are later picked out by comparing
        // with it.
        s.Fighter.bulletSound ??= new AudioClip("test shot", new float[100], 1000);
        s.Start();
        s.Ticks(10);
        s.Gc.setPlayerShootState(true);
        // In 0.8 seconds, shots at most 0.12 seconds apart give at least six.
        s.Ticks(40);
        s.Gc.setPlayerShootState(false);

        var shots = sink.Shots.Where(x => x.clip == s.Fighter.bulletSound).ToList();
        Assert.True(shots.Count >= 6);
        Assert.All(shots, x =>
        {
            Assert.InRange(x.volume, Constants.playerLowVolRange * 0.5f, Constants.playerHighVolRange * 0.5f);
            Assert.Equal(Constants.playerPitch, x.pitch);
        });
        // More than one distinct volume shows that it varies from shot to shot; the range check
        // alone would also accept a constant.
        Assert.True(shots.Select(x => x.volume).Distinct().Count() > 1);
    }
}
