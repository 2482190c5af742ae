/*
 * Drives the combat effects from a real game's event feed and reads back bursts, hit cues, view
 * shake, glow and tracer trails. A test usually starts a game, calls Update once so the effects
 * take up the feed at its present end, writes events, and calls Update again to have them read.
 * Frames runs the game and the effects together when time has to pass. The tracer test needs no
 * game and calls TracerTrails directly.
 */
using System.Numerics;
using Sortie.Desktop.Rendering;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Render.Tests;

/// <summary>What the drawing makes of the fight's events, read from a real game without a window.</summary>
public class CombatEffectsTests
{
    private const float Frame = 1 / 60f;

    /// <summary>
    /// Plays n frames in a fixed order: the world steps first, so the effects then see this frame's
    /// events and positions, and the shake is asked for last, as a draw would. The offset itself is
    /// thrown away.
    /// </summary>
    private static void Frames(IslandFlight f, CombatEffects fx, int n, bool shake = true)
    {
        for (int i = 0; i < n; i++)
        {
            f.World.Step(Frame);
            fx.Update(f.Control, f.World.Time.DeltaTime, shake);
            fx.ShakeOffset(Frame);
        }
    }

    [Fact]
    public void A_flak_shell_bursts_where_it_ends_once_and_the_burst_fades_away()
    {
        using var f = new IslandFlight();
        var fx = new CombatEffects();
        // The first Update only marks where the feed stands; events written before it are treated
        // as past and ignored. Without this call the shot written below would be skipped.
        fx.Update(f.Control, 0f, true);
        // as a gun fires: the shell placed, told, and sent straight up
        var shell = ObjectPool.Of(f.World)!.GetPooledEnemyBullet()!;
        shell.SetActive(true);
        shell.Transform.Position = f.Player.Transform.Position + new Vector2(0, 30);
        shell.Transform.Rotation = 90f;
        f.Control.CombatFeed.Write(CombatEventKind.FlakShot, shell.Transform.Position, shell);
        shell.GetComponent<Rigidbody>()!.AddImpulse(new Vector2(0, 20f));
        Frames(f, fx, 1);
        Assert.Equal(1, fx.ShellsInFlight);
        Assert.Empty(fx.Bursts.ToArray());

        Vector2 last = default;
        // Waits at most 120 frames, two seconds of game time, for the shell to end. The position
        // is noted before each step, so last holds where the shell was just before the frame that
        // ended it.
        for (int i = 0; i < 120 && shell.ActiveInHierarchy; i++)
        {
            last = shell.Transform.Position;
            Frames(f, fx, 1);
        }
        Assert.False(shell.ActiveInHierarchy);
        var burst = Assert.Single(fx.Bursts.ToArray());
        Assert.True(Vector2.Distance(burst.Position, last) < 0.01f, $"burst at {burst.Position}, shell last at {last}");
        Assert.Equal(0, fx.ShellsInFlight);

        // The burst's lifetime turned into frames at 60 a second, with two more to cover the cut
        // to a whole number and the frame in which it is removed.
        Frames(f, fx, (int)(CombatEffects.BurstSeconds * 60) + 2);
        Assert.Empty(fx.Bursts.ToArray());
    }

    [Fact]
    public void Ordinary_rounds_make_no_flak()
    {
        using var f = new IslandFlight();
        var fx = new CombatEffects();
        fx.Update(f.Control, 0f, true);
        // Holds the trigger for 90 frames, a second and a half, so that the player's rounds are
        // fired and tracked without a FlakShot event.
        f.Control.setPlayerShootState(true);
        Frames(f, fx, 90);
        Assert.Empty(fx.Bursts.ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_on_the_player_shows_its_cue_and_jolts_the_view_unless_the_shake_is_off(bool shakeOn)
    {
        using var f = new IslandFlight();
        var fx = new CombatEffects();
        fx.Update(f.Control, 0f, shakeOn);
        // The hit is written against a child part that carries a sprite, not the aircraft's root,
        // so the effects must find the aircraft from its part.
        var part = f.Player.GetComponentInChildren<SpriteRenderer>()!.GameObject;
        f.Control.CombatFeed.Write(CombatEventKind.Hit, part.Transform.Position, part);
        fx.Update(f.Control, Frame, shakeOn);
        // Asserted for both cases: switching the shake off leaves the cue in place.
        Assert.True(fx.SincePlayerHit < CombatEffects.PlayerHitSeconds);
        Assert.Equal(shakeOn, fx.Shake.Level > 0f);
        Assert.Equal(shakeOn, fx.ShakeOffset(Frame) != Vector2.Zero);

        // the cue and the shake are short
        Frames(f, fx, 60, shakeOn);
        Assert.True(fx.SincePlayerHit > CombatEffects.PlayerHitSeconds);
        Assert.Equal(0f, fx.Shake.Level);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void In_a_two_pilot_game_a_hit_or_a_blast_close_by_shows_and_shakes_the_view_of_that_pilot_only(int pilot, bool blast)
    {
        using var f = new IslandFlight(prefs: p => GameModePrefs.Store(p, GameMode.Coop, 10));
        var fx = new CombatEffects();
        // As in a one-pilot game, this first Update must come before the event is written, or the
        // event would count as past.
        fx.Update(f.Control, 0f, true);
        // the other pilot far out of the blast's reach
        var other = f.Control.PilotNumber(3 - pilot)!.player!.Transform;
        // 3 - pilot gives the other pilot's number, 2 for 1 and 1 for 2. Moving that aircraft four
        // times the close-explosion distance sideways keeps it out of reach of a blast two units
        // from the tested pilot.
        other.Position += new Vector2(4f * CombatEffects.CloseExplosion, 20f);
        var aircraft = f.Control.PilotNumber(pilot)!.player!;
        // The explosion is written without an object, so its position alone decides whose view
        // shakes.
        if (blast) f.Control.CombatFeed.Write(CombatEventKind.Explosion, aircraft.Transform.Position + new Vector2(2f, 0f));
        else
        {
            var part = aircraft.GetComponentInChildren<SpriteRenderer>()!.GameObject;
            f.Control.CombatFeed.Write(CombatEventKind.Hit, part.Transform.Position, part);
        }
        fx.Update(f.Control, Frame, true);
        // A blast shakes the view but does not count as a hit, so the cue is expected only in the
        // Hit cases.
        Assert.Equal(!blast, fx.SinceHit(pilot) < CombatEffects.PlayerHitSeconds);
        Assert.False(fx.SinceHit(3 - pilot) < CombatEffects.PlayerHitSeconds);
        // SincePlayerHit, and Shake further down, are pilot 1's values, whichever pilot was
        // struck.
        Assert.Equal(fx.SinceHit(1), fx.SincePlayerHit);
        Assert.True(fx.ShakeOf(pilot).Level > 0f);
        Assert.Equal(0f, fx.ShakeOf(3 - pilot).Level);
        Assert.Same(fx.ShakeOf(1), fx.Shake);
        Assert.NotEqual(Vector2.Zero, fx.ShakeOffset(pilot, Frame));
        Assert.Equal(Vector2.Zero, fx.ShakeOffset(3 - pilot, Frame));
    }

    /// <summary>
    /// The cases put the limit somewhere between 10 and 30 units from the player.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(10f, true)]
    [InlineData(30f, false)]
    public void Only_explosions_close_to_the_player_jolt_the_view(float distance, bool jolts)
    {
        using var f = new IslandFlight();
        var fx = new CombatEffects();
        fx.Update(f.Control, 0f, true);
        f.Control.CombatFeed.Write(CombatEventKind.Explosion, f.Player.Transform.Position + new Vector2(distance, 0));
        fx.Update(f.Control, Frame, true);
        Assert.Equal(jolts, fx.Shake.Level > 0f);
    }

    [Fact]
    public void What_a_bullet_struck_glows_with_all_its_parts_for_a_moment_and_nothing_else_does()
    {
        using var f = new IslandFlight();
        var fx = new CombatEffects();
        fx.Update(f.Control, 0f, true);
        // Takes a fighter that is idle in the pool, so no aircraft already in the fight is
        // disturbed.
        var enemy = ObjectPool.Of(f.World)!.getFighters1().First(e => !e.ActiveInHierarchy);
        enemy.SetActive(true);
        var part = enemy.GetComponentInChildren<SpriteRenderer>()!.GameObject;
        // The event names the fighter's root, while the glow is read from a child part below: a
        // hit on the root has to light its parts too.
        f.Control.CombatFeed.Write(CombatEventKind.Hit, enemy.Transform.Position, enemy, byPlayer: true);
        fx.Update(f.Control, Frame, true);
        Assert.True(fx.FlashOf(part) > 0.5f);
        Assert.Equal(0f, fx.FlashOf(f.Player.GameObject));
        Assert.Equal(0f, fx.Shake.Level); // the player's own hit on another aircraft does not shake the view
        Frames(f, fx, (int)(CombatEffects.FlashSeconds * 60) + 2);
        Assert.Equal(0f, fx.FlashOf(part));
    }

    [Fact]
    public void A_new_game_scene_is_read_from_its_present_not_its_past()
    {
        using var f = new IslandFlight();
        // These explosions are at the player's own position, so they would surely shake the view
        // if the first Update read them.
        for (int i = 0; i < 5; i++) f.Control.CombatFeed.Write(CombatEventKind.Explosion, f.Player.Transform.Position);
        var fx = new CombatEffects();
        fx.Update(f.Control, Frame, true);
        Assert.Equal(0f, fx.Shake.Level);
    }

    /// <summary>
    /// BeginFrame opens each frame, and Length is then asked once for a round being drawn. The
    /// trail grows by the distance the head has moved: 0 at first, then 0.33, close to the 20 / 60
    /// that the speed gives in one frame. By the tenth step the head has gone 3.3 units, and the
    /// length is held at speed times TrailSeconds.
    /// </summary>
    [Fact]
    public void A_tracers_trail_grows_from_its_muzzle_to_a_fixed_length_and_starts_again_when_the_round_is_fired_anew()
    {
        var world = new World();
        var round = world.CreateObject("round");
        var trails = new TracerTrails();
        var v = new Vector2(20f, 0f);
        var head = new Vector2(100f, 5f);
        trails.BeginFrame();
        Assert.Equal(0f, trails.Length(round, head, v));
        trails.BeginFrame();
        Assert.Equal(0.33f, trails.Length(round, head + new Vector2(0.33f, 0), v), 3);
        for (int i = 2; i < 10; i++)
        {
            trails.BeginFrame();
            trails.Length(round, head + new Vector2(0.33f * i, 0), v);
        }
        trails.BeginFrame();
        Assert.Equal(20f * TracerTrails.TrailSeconds, trails.Length(round, head + new Vector2(3.3f, 0), v), 3);
        // the pool hands it out again somewhere else: a fresh trail
        trails.BeginFrame();
        // The head jumps about 153 units in one frame, far more than its speed allows, which marks
        // the round as fired anew.
        Assert.Equal(0f, trails.Length(round, new Vector2(-50f, 3f), v));
        // not drawn for a frame (off screen, or back in its pool): fresh again
        trails.BeginFrame();
        // The second BeginFrame leaves a frame in which the round was not asked for. The next
        // position is only 0.3 units on, a believable step, so the gap alone must restart the
        // trail.
        trails.BeginFrame();
        Assert.Equal(0f, trails.Length(round, new Vector2(-49.7f, 3f), v));
    }
}
