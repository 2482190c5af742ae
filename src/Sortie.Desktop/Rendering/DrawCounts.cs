namespace Sortie.Desktop.Rendering;

/// <summary>
/// How much one frame's world pass drew: textured quads, the screen pixels the pictures and
/// particles among them cover, and how often the texture changed between them.
/// </summary>
internal struct DrawCounts
{
    public int Quads;
    public int TextureChanges;
    public double Pixels;
    private uint lastTexture;

    public void Add(uint texture, int quads, float pixels = 0f)
    {
        if (texture != lastTexture) TextureChanges++;
        lastTexture = texture;
        Quads += quads;
        Pixels += pixels;
    }
}
