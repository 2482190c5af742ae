using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A pooled cloud: drifts with a share of the player's motion and, once more than 30 units behind or
/// ahead, reappears 15 to 30 units on the other side at a new height and size, so seven clouds fill
/// the sky wherever the player flies.
/// </summary>
public sealed class cloudBehaviour : Component
{
    /// <summary>Names of the cloud pictures; the controller picks among the first five.</summary>
    internal string[] cloudSprite = Array.Empty<string>();
    internal float minCloudHeight;
    internal float maxCloudHeight;
    internal float xSpeedFactor;
    internal float ySpeedFactor;

    private SpriteRenderer? sprite;

    public override void Awake()
    {
        sprite = GetComponent<SpriteRenderer>();
        setCloudType(0);
        minCloudHeight = 7f;
        maxCloudHeight = 15f;
        setCloudScale(1f);
        xSpeedFactor = 0.7f;
        ySpeedFactor = 0.2f;
        Transform.Position = new Vector2(Random.Range(-30, 30), Random.Range(7f, 15f));
    }

    public void setCloudType(int value)
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite != null && (uint)value < (uint)cloudSprite.Length) sprite.Sprite = cloudSprite[value];
    }

    public void setCloudScale(float scale) => Transform.LocalScale = new Vector2(scale, scale);

    public void setCloudRandomPosition()
    {
        float xp = PlayerX();
        Transform.Position = new Vector2(Random.Range(xp - 30f, xp + 30f), Random.Range(minCloudHeight, maxCloudHeight));
    }

    public void setCloudStartPosition(float x, float y) => Transform.Position = new Vector2(x, y);

    public override void FixedUpdate()
    {
        var gc = GameControl.Of(World);
        if (gc == null) return;
        var player = gc.getPlayerTransform();
        if (player == null) return;
        float xp = player.Position.X;
        float xc = Transform.Position.X;
        bool moved = false;
        float nx = 0f;
        if (xc > xp + 30f) { nx = Random.Range(xp - 30f, xp - 15f); moved = true; }
        else if (xc < xp - 30f) { nx = Random.Range(xp + 15f, xp + 30f); moved = true; }
        if (moved)
        {
            float ny = Random.Range(minCloudHeight, maxCloudHeight);
            Transform.Position = new Vector2(nx, ny);
            setCloudScale(Random.Range(0.9f, 1.2f));
        }
        var v = gc.getPlayerVelocity();
        var p = Transform.Position;
        p.X += v.X * xSpeedFactor;
        p.Y += v.Y * ySpeedFactor;
        Transform.Position = p;
    }

    private float PlayerX()
    {
        var player = TileWrap.PlayerTransform(World);
        return player == null ? 0f : player.Position.X;
    }
}
