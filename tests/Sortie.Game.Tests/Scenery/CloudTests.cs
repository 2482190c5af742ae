/*
 * Checks where clouds appear, how they drift with the player and how they come round again once
 * more than 30 units away. Setup instantiates one cloud from its template beside a stub player,
 * with a seed that fixes the random choices. Single calls and single ticks are tested first, with
 * loops over seeds or repeats where the result is random. The last test flies past seven clouds
 * for 3000 ticks and tracks each one's offset from the player, telling a leap from the normal
 * slide by the size of the change.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Scenery;

public class CloudTests
{
    private static (Fixtures.GameWorld g, StubPlayer player, cloudBehaviour cloud) Setup(Vector2 playerAt, long seed = 1)
    {
        // Assigned inside the callback, which has run by the time Make returns.
        cloudBehaviour cloud = null!;
        var (g, player) = StubGame.Make(playerAt,
            w => cloud = w.Instantiate(TemplatePaths.Cloud, Vector2.Zero).GetComponent<cloudBehaviour>()!, seed: seed);
        return (g, player, cloud);
    }

    [Fact]
    public void A_new_cloud_shows_the_first_picture_at_full_size_somewhere_in_the_cloud_band()
    {
        // Each seed gets a world of its own, so the ranges are tried against forty different
        // placements.
        for (long seed = 1; seed <= 40; seed++)
        {
            var (g, _, cloud) = Setup(new Vector2(500, 5), seed);
            using (g)
            {
                Assert.Equal(ArtNames.Cloud0, cloud.GetComponent<SpriteRenderer>()!.Sprite);
                Assert.Equal(Vector2.One, cloud.Transform.LocalScale);
                Assert.Equal((7f, 15f, 0.7f, 0.2f), (cloud.minCloudHeight, cloud.maxCloudHeight, cloud.xSpeedFactor, cloud.ySpeedFactor));
                var p = cloud.Transform.Position;
                // placed round the island's centre with a whole-number x, whatever the player does
                Assert.Equal(MathF.Round(p.X), p.X);
                // With the player at x = 500, a cloud placed round the player would fall far
                // outside this range.
                Assert.InRange(p.X, -30f, 29f);
                Assert.InRange(p.Y, 7f, 15f);
            }
        }
    }

    [Fact]
    public void The_template_offers_five_pictures_and_the_controller_calls_pick_among_them()
    {
        var (g, player, cloud) = Setup(new Vector2(-200, 5));
        using (g)
        {
            Assert.Equal(5, cloud.cloudSprite.Length);
            Assert.Equal(5, new HashSet<string>(cloud.cloudSprite).Count);
            cloud.setCloudType(3);
            Assert.Equal(cloud.cloudSprite[3], cloud.GetComponent<SpriteRenderer>()!.Sprite);
            cloud.setCloudScale(1.15f);
            Assert.Equal(new Vector2(1.15f, 1.15f), cloud.Transform.LocalScale);
            cloud.setCloudStartPosition(4, 9);
            Assert.Equal(new Vector2(4, 9), cloud.Transform.Position);
            for (int i = 0; i < 50; i++)
            {
                cloud.setCloudRandomPosition();
                // Unlike the first placement, this one centres on the player: -200 plus or minus
                // 30.
                Assert.InRange(cloud.Transform.Position.X, -230f, -170f);
                Assert.InRange(cloud.Transform.Position.Y, 7f, 15f);
            }
        }
    }

    [Theory]
    // cloud offset from the player -> where it may be afterwards (offset range); the tests are strict
    [InlineData(30f, 30f, 30f)]
    [InlineData(30.01f, -30f, -15f)]
    [InlineData(-30f, -30f, -30f)]
    [InlineData(-30.01f, 15f, 30f)]
    [InlineData(0f, 0f, 0f)]
    public void A_cloud_more_than_30_behind_or_ahead_reappears_15_to_30_on_the_other_side(float offset, float lo, float hi)
    {
        for (long seed = 1; seed <= 20; seed++)
        {
            var (g, player, cloud) = Setup(new Vector2(100, 5), seed);
            using (g)
            {
                // Height 11 and scale 1 serve as markers: a cloud that stays must keep both, while
                // one that reappears may get new values.
                cloud.setCloudStartPosition(100 + offset, 11f);
                cloud.setCloudScale(1f);
                g.Ticks(1);
                var p = cloud.Transform.Position;
                // For an offset of 30.01 the cloud starts at 130.01 and must land between 70 and
                // 85, that is 15 to 30 behind the player at 100.
                Assert.InRange(p.X - 100f, lo - 0.001f, hi + 0.001f);
                // Equal bounds mark the rows in which the cloud must not leap.
                if (lo == hi)
                {
                    Assert.Equal(11f, p.Y);
                    Assert.Equal(Vector2.One, cloud.Transform.LocalScale);
                }
                else
                {
                    Assert.InRange(p.Y, 7f, 15f);
                    Assert.InRange(cloud.Transform.LocalScale.X, 0.9f, 1.2f);
                    Assert.Equal(cloud.Transform.LocalScale.X, cloud.Transform.LocalScale.Y);
                }
            }
        }
    }

    [Fact]
    public void A_cloud_drifts_with_seven_tenths_across_and_a_fifth_of_the_climb()
    {
        var (g, player, cloud) = Setup(new Vector2(0, 5));
        using (g)
        {
            cloud.setCloudStartPosition(3, 10);
            player.Velocity = new Vector2(0.5f, 1f);
            g.Ticks(4);
            // 0.7 of the player's 0.5 is 0.35 a tick, so four ticks lead from 3 to 4.4; the height
            // goes from 10 to 10.8.
            Assert.Equal(3f + 4 * 0.35f, cloud.Transform.Position.X, 4);
            Assert.Equal(10f + 4 * 0.2f, cloud.Transform.Position.Y, 4);
        }
    }

    [Fact]
    public void Flying_steadily_right_keeps_every_cloud_within_30_and_brings_left_behind_ones_back_ahead()
    {
        var clouds = new List<cloudBehaviour>();
        var (g, player) = StubGame.Make(new Vector2(-400, 4), w =>
        {
            for (int i = 0; i < 7; i++) clouds.Add(w.Instantiate(TemplatePaths.Cloud, Vector2.Zero).GetComponent<cloudBehaviour>()!);
        });
        using (g)
        {
            // New clouds lie round the island's centre, hundreds of units from this player, so
            // they are scattered round it before the first offsets are recorded.
            foreach (var c in clouds) c.setCloudRandomPosition();
            player.Velocity = new Vector2(0.4f, 0);
            int reappeared = 0;
            var last = clouds.ConvertAll(c => c.Transform.Position.X - player.Transform.Position.X);
            for (int t = 0; t < 3000; t++)
            {
                g.Ticks(1);
                for (int i = 0; i < clouds.Count; i++)
                {
                    float rel = clouds[i].Transform.Position.X - player.Transform.Position.X;
                    // A cloud slides only 0.12 a tick, so half a unit is ample room for the step
                    // that takes it past 30.
                    Assert.InRange(rel, -30.5f, 30.5f);
                    // Sliding only ever lowers the offset in this flight, while a leap from about
                    // -30 to at least 15 raises it by some 45, so a rise of over 1 marks a leap.
                    if (rel > last[i] + 1f) { reappeared++; Assert.InRange(rel, 14f, 30.5f); }
                    else Assert.InRange(rel - (last[i] - 0.3f * 0.4f), -0.001f, 0.001f);   // sliding back at 0.3 of the ground speed
                    last[i] = rel;
                }
            }
            // 3000 ticks at 0.12 make 360 units of sliding, and one round takes at most about 60,
            // so each cloud should manage around six; five apiece leaves a margin.
            Assert.True(reappeared >= 7 * 5, $"only {reappeared} clouds came round again");
        }
    }
}
