using System.Numerics;

namespace Sortie.Engine;

/// <summary>Draws a named picture (see <see cref="Art"/>) at its object's transform, tinted, by order.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Name of the picture in the art library; null draws nothing.</summary>
    public string? Sprite;
    public Rgba Color = Rgba.White;
    /// <summary>Higher draws later (on top).</summary>
    public int Order;
    public bool FlipX;
    /// <summary>Extra local offset of the picture from the object's origin.</summary>
    public Vector2 Offset;
    /// <summary>Extra scale applied to the picture only.</summary>
    public Vector2 Scale = Vector2.One;
    /// <summary>0 moves with the world; 1 stays fixed to the camera (for sky backdrops).</summary>
    public float Parallax;
    /// <summary>Drawn only in the view of this number (a split screen's own scenery); 0 in every view.</summary>
    public int View;
}

/// <summary>Boolean animation flags and a playback speed that the drawing reads (wheels, propellers).</summary>
public sealed class Animator : Component
{
    private string[] names = new string[4];
    private bool[] values = new bool[4];
    private int count;

    public float Speed = 1f;
    /// <summary>Advances with scaled frame time times <see cref="Speed"/>; drawing uses it for spinning parts.</summary>
    public float Phase;

    public void SetBool(string name, bool value)
    {
        for (int i = 0; i < count; i++)
            if (names[i] == name) { values[i] = value; return; }
        if (count == names.Length)
        {
            Array.Resize(ref names, count * 2);
            Array.Resize(ref values, count * 2);
        }
        names[count] = name;
        values[count++] = value;
    }

    public bool GetBool(string name)
    {
        for (int i = 0; i < count; i++) if (names[i] == name) return values[i];
        return false;
    }

    public override void Update() => Phase += Time.DeltaTime * Speed;
}

/// <summary>An orthographic camera: the drawing shows 2 x <see cref="OrthographicSize"/> world units of height.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 5f;
    public Rgba Background = new(120, 180, 235);
}
