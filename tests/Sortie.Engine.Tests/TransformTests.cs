/*
 * Checks how a child's world pose is built from its parent's position, rotation and scale, and how
 * setting a world value is turned back into a local one. The tests read each result straight after
 * setting it, without stepping the world, so a pose must be current as soon as any part of it
 * changes.
 */
using System.Numerics;
using Sortie.Engine;

namespace Sortie.Engine.Tests;

public class TransformTests
{
    private static (GameObject parent, GameObject child) Pair()
    {
        var (w, _) = TestWorld.Make();
        GameObject p = null!, c = null!;
        w.Build(() => { p = w.CreateObject("p"); c = w.CreateObject("c", p); });
        return (p, c);
    }

    /// <summary>
    /// The local point is scaled, then turned, then moved. In the last row (1, 0.5) is mirrored to
    /// (1, -0.5), turned by 180 degrees to (-1, 0.5) and moved by (10, 5) to (9, 5.5).
    /// </summary>
    [Theory]
    // parent rotation, parent scale y, child local, expected child world
    [InlineData(0f, 1f, 1f, 0.5f, 11f, 5.5f)]
    [InlineData(90f, 1f, 1f, 0f, 10f, 6f)]
    [InlineData(0f, -1f, 1f, 0.5f, 11f, 4.5f)]   // mirrored: a point above the body is now below it
    [InlineData(180f, -1f, 1f, 0.5f, 9f, 5.5f)]  // flying left mirrored: the top stays on top
    public void Child_world_position_follows_parent_rotation_and_mirroring(float rot, float sy, float lx, float ly, float wx, float wy)
    {
        var (p, c) = Pair();
        p.Transform.Position = new Vector2(10, 5);
        p.Transform.Rotation = rot;
        p.Transform.LocalScale = new Vector2(1, sy);
        c.Transform.LocalPosition = new Vector2(lx, ly);
        Assert.Equal(wx, c.Transform.Position.X, 4);
        Assert.Equal(wy, c.Transform.Position.Y, 4);
        // setting the world position back gives the same local position
        c.Transform.Position = new Vector2(wx, wy);
        Assert.Equal(lx, c.Transform.LocalPosition.X, 4);
        Assert.Equal(ly, c.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_local_turn_counts_the_other_way_under_a_mirrored_parent()
    {
        var (p, c) = Pair();
        p.Transform.Rotation = 180;
        c.Transform.LocalRotation = 30;
        Assert.Equal(210f, c.Transform.Rotation, 3);
        p.Transform.LocalScale = new Vector2(1, -1);
        // The mirror reverses the child's turn, so 180 - 30 = 150. Going back, a world rotation of
        // 170 needs a local 180 - 170 = 10.
        Assert.Equal(150f, c.Transform.Rotation, 3);
        c.Transform.Rotation = 170;
        Assert.Equal(10f, c.Transform.LocalRotation, 3);
    }

    [Fact]
    public void Moving_along_x_follows_rotation_but_not_scale()
    {
        var (p, _) = Pair();
        p.Transform.Rotation = 90;
        p.Transform.LocalScale = new Vector2(3, -2);
        // Rotated by 90 degrees, local x points up the world's y. The distance stays 2, not the 6
        // that a scale of 3 would give.
        p.Transform.MoveAlongX(2);
        Assert.Equal(0f, p.Transform.Position.X, 4);
        Assert.Equal(2f, p.Transform.Position.Y, 4);
    }

    [Fact]
    public void Reparenting_can_keep_the_world_pose_and_refuses_cycles()
    {
        var (p, c) = Pair();
        p.Transform.Position = new Vector2(3, 4);
        c.Transform.LocalPosition = new Vector2(1, 1);
        c.Transform.SetParent(null, keepWorldPosition: true);
        Assert.Equal(new Vector2(4, 5), c.Transform.Position);
        c.Transform.SetParent(p.Transform);
        // The line above made c a child of p again, so putting p under c would close a loop.
        Assert.Throws<InvalidOperationException>(() => p.Transform.SetParent(c.Transform));
    }
}
