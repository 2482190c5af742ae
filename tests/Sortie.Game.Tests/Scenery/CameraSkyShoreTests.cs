/*
 * Pins down how the camera, the sky and the two shores place themselves relative to the player.
 * StubGame.Make builds a small world through a callback that adds the object under test, and
 * returns it with a stub player whose Velocity is the distance it moves per tick. The tests then
 * run ticks and compare positions with worked values.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Tests.Scenery;

public class CameraSkyShoreTests
{
    [Theory]
    [InlineData(-459.5f, -0.13f, 3.55f)]  // standing on the runway
    [InlineData(0f, 1f, 3.55f)]
    [InlineData(20f, 3.55f, 3.55f)]
    [InlineData(20f, 3.56f, 3.56f)]
    [InlineData(300f, 10f, 10f)]
    [InlineData(600f, -3f, 3.55f)]        // even a player below the ground
    public void The_camera_follows_the_player_across_but_never_looks_lower_than_the_runway_view(float px, float py, float camY)
    {
        CameraBehaviour cam = null!;
        var (g, _) = StubGame.Make(new Vector2(px, py), w => cam = w.CreateObject("Cam").AddComponent<CameraBehaviour>());
        // The world comes out of a tuple, which a using declaration cannot deconstruct, so it is
        // disposed through this block.
        using (g)
        {
            g.Ticks(1);
            Assert.Equal(new Vector2(px, camY), cam.Transform.Position);
        }
    }

    [Fact]
    public void The_sky_is_locked_to_the_player_across_and_follows_a_fifth_of_its_climb()
    {
        sky_behaviour sky = null!;
        var (g, player) = StubGame.Make(new Vector2(-100, 2), w =>
        {
            sky = w.CreateObject("Sky").AddComponent<sky_behaviour>();
            sky.Transform.Position = new Vector2(40, 3.55f);
        });
        using (g)
        {
            player.Velocity = new Vector2(0.25f, 1f);
            g.Ticks(1);
            // the sky reads the player before it moves this tick
            Assert.Equal(-100f, sky.Transform.Position.X, 4);
            Assert.Equal(3.55f + 0.2f, sky.Transform.Position.Y, 4);
            g.Ticks(4);
            // After five ticks the player is at -98.75 and the sky at -99, one step of 0.25
            // behind.
            Assert.Equal(player.Transform.Position.X - 0.25f, sky.Transform.Position.X, 4);
            Assert.Equal(3.55f + 5 * 0.2f, sky.Transform.Position.Y, 4);
        }
    }

    [Theory]
    [InlineData(0, 592.76f)]
    [InlineData(1, -592.76f)]
    public void A_shore_puts_itself_at_its_end_of_the_island_and_stays(int whichShore, float x)
    {
        ShoreBehaviour shore = null!;
        var (g, player) = StubGame.Make(new Vector2(0, 5), w =>
        {
            shore = w.CreateObject("Shore").AddComponent(new ShoreBehaviour { whichShore = whichShore });
            // An arbitrary spot, so the final position can only come from the shore itself.
            shore.Transform.Position = new Vector2(12, 34);
        });
        using (g)
        {
            player.Velocity = new Vector2(3, 1);
            // The player covers 60 units across meanwhile, so a shore that followed it would miss
            // the expected x.
            g.Ticks(20);
            Assert.Equal(x, shore.Transform.Position.X, 3);
            Assert.Equal(-0.81f, shore.Transform.Position.Y, 4);
        }
    }
}
