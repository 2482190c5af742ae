/*
 * Checks how trees and villages fall to bullets and bombs, what the player earns for it, and how
 * both are set in the world. Place creates one from its template path and runs a tick; the tests
 * then hit it, or drop a bomb on its collider, and compare the score with the one read before.
 * Unlike the airstrip structures, they add no ground-target kills.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Bases;

public class TreeAndVillageTests
{
    private static GameObject Place(BaseScene s, string path)
    {
        var go = s.W.Instantiate(path, new Vector2(30f, -0.2f));
        s.Ticks(1);
        return go;
    }

    // hits: bullets to bring it down; score: what the player earns for it in all
    [Theory]
    [InlineData(TemplatePaths.Tree1, "Player Bullet", 20, 25)]
    [InlineData(TemplatePaths.Tree2, "Enemy Bullet", 20, 0)]
    [InlineData(TemplatePaths.Tree3, "Friendly Bullet", 20, 0)]
    [InlineData(TemplatePaths.Village, "Player Bullet", 12, 17)]
    [InlineData(TemplatePaths.Village, "Enemy Bullet", 12, 0)]
    public void Bullets_bring_trees_and_villages_down_and_pay_only_the_player(string path, string tag, int hits, int score)
    {
        // The player's totals are 1 for each bullet and 5 for the fall: 20 + 5 = 25 for a tree, 12
        // + 5 = 17 for a village.
        using var s = BaseScene.Make(BaseScene.Hard); // never scaled by difficulty
        var target = Place(s, path);
        int before = s.Score;
        for (int i = 1; i < hits; i++) s.Hit(target, tag);
        Assert.True(target.ActiveSelf);
        s.Hit(target, tag);
        Assert.False(target.ActiveSelf);
        Assert.Equal(before + score, s.Score);
        Assert.Equal(0, s.Control.groundTargetKills);
    }

    [Theory]
    [InlineData(TemplatePaths.Tree1, "Player Bomb", 5)]
    [InlineData(TemplatePaths.Tree2, "Enemy Bomb", 0)]
    [InlineData(TemplatePaths.Village, "Player Bomb", 5)]
    [InlineData(TemplatePaths.Village, "Friendly Bomb", 0)]
    public void A_bomb_brings_one_down_at_once_and_is_used_up(string path, string tag, int score)
    {
        using var s = BaseScene.Make(BaseScene.Medium);
        var target = Place(s, path);
        int before = s.Score;
        var bomb = s.Shot(tag);
        // Placed before it is made active, so the bomb touches nothing on the way and its first
        // tick is the impact.
        bomb.Transform.Position = BaseScene.ColliderCentre(target.GetComponent<Collider>()!);
        bomb.SetActive(true);
        s.Ticks(1);
        Assert.False(target.ActiveSelf);
        Assert.False(bomb.ActiveSelf);
        Assert.Equal(before + score, s.Score);
    }

    [Fact]
    public void Trees_face_either_way_and_villages_stand_on_the_ground_away_from_the_runways()
    {
        using var s = BaseScene.Make(BaseScene.Medium);
        var signs = new HashSet<float>();
        // The facing is the sign of the X scale. Twenty trees are placed because one shows only
        // one facing; if both are equally likely, all twenty agree about once in 500,000 runs.
        for (int i = 0; i < 20; i++) signs.Add(MathF.Sign(Place(s, TemplatePaths.Tree1).Transform.LocalScale.X));
        Assert.Equal(new HashSet<float> { -1f, 1f }, signs);

        VillageBuilder.Build(s.W);
        s.Ticks(1);
        var villages = s.W.FindComponents<VillageScript>();
        Assert.True(villages.Count >= 5);
        // The island reaches this far to each side of zero, and a village must keep its own width
        // from both ends.
        float half = Constants.groundWidth * Constants.islandWidth;
        foreach (var v in villages)
        {
            var p = v.Transform.Position;
            Assert.Equal(SceneLayout.SurfaceY, p.Y);
            Assert.InRange(p.X, -half + VillageTemplate.Width, half - VillageTemplate.Width);
            foreach (var x in Constants.basePositions.Values) Assert.True(MathF.Abs(p.X - x) >= 30f, $"village at {p.X} by the strip at {x}");
            Assert.Equal("Village", v.Tag);
        }
    }
}
