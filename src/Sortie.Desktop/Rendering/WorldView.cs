using System.Numerics;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// The world camera's mapping to window pixels: centred on the camera, a fixed number of world units
/// tall whatever the window's shape (a wider window sees further left and right), y up in the world
/// and down on the screen.
/// </summary>
public readonly record struct WorldView(Vector2 Center, float UnitsTall, int Width, int Height)
{
    public float PixelsPerUnit => Height / UnitsTall;

    public Matrix3x2 Matrix =>
        Matrix3x2.CreateTranslation(-Center) *
        Matrix3x2.CreateScale(PixelsPerUnit, -PixelsPerUnit) *
        Matrix3x2.CreateTranslation(Width * 0.5f, Height * 0.5f);

    public Vector2 ToScreen(Vector2 world) => Vector2.Transform(world, Matrix);

    /// <summary>Half the visible width and height in world units.</summary>
    public Vector2 HalfExtent => new(Width * 0.5f / PixelsPerUnit, UnitsTall * 0.5f);
}
