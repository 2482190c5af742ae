/*
 * Draws a fixed load of textured quads in the shared reference window and prints the frame times
 * as one JSON line. Disc makes the textures and needs the graphics context, so the window opens
 * before them and closes after they are unloaded. The loop in Run moves the quads and hands each
 * to Quad, which feeds its corners to raylib's batch.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Sortie.MinimalWindow;

/// <summary>
/// The raw probe: the game's window drawing, each frame, as much as the game's world pass did (its
/// median quads, screen pixels covered and texture changes, from its timed run) straight through
/// raylib's batch, with no world, no list and no sorting: mipmapped premultiplied textures over a
/// sky, in the game's blend mode. Its frame times are what the drawing alone costs on this machine.
/// </summary>
internal static class DrawProbe
{
    private const int Textures = 8;

    public static int Run(int frames, int quads, double pixels, int changes)
    {
        if (!ReferenceWindow.Open()) return 1;
        var textures = new Texture2D[Textures];
        // The greys run from 90 to 230 in steps of 20, which fits a byte with eight textures.
        for (int i = 0; i < Textures; i++) textures[i] = Disc(128, (byte)(90 + 20 * i));
        // At least one quad, and between one change and one per quad, so the divisions below never
        // have a zero divisor and Clamp's lower bound never exceeds its upper.
        quads = Math.Max(1, quads);
        changes = Math.Clamp(changes, 1, quads);
        // The side of a square whose area times the number of quads gives the pixels: 2,500,000
        // pixels over 1,000 quads is 2,500 each, so 50.
        float side = (float)Math.Sqrt(Math.Max(1.0, pixels) / quads);
        var times = new List<double>(frames);
        // The fixed seed puts the quads in the same places for the same count.
        var rnd = new Random(1);
        var at = new Vector2[quads];
        for (int i = 0; i < quads; i++) at[i] = new Vector2(rnd.NextSingle() * 1280, rnd.NextSingle() * 720);
        for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 180, 235, 255));
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            // Neighbouring quads share a texture for this many draws. With 100 quads and 10
            // changes it is 10, so the texture moves on at every tenth quad, going round the
            // eight.
            int run = Math.Max(1, quads / changes);
            for (int i = 0; i < quads; i++)
            {
                var p = at[i];
                p.X = (p.X + frame * 0.7f) % 1280f;
                Quad(textures[i / run % Textures], p, side, frame * 0.01f + i);
            }
            Raylib.EndBlendMode();
            Raylib.EndDrawing();
            // Taken after EndDrawing, so presenting the frame counts, while writing the marker
            // line below does not.
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            if (frame == 1) Console.Out.WriteLine(ReferenceWindow.FirstFrameLine);
        }
        // Drops the first tenth as warm-up: of 600 frames 540 remain, and the JSON reports that
        // number. P(0.5) then reads index 270 and P(0.99) index 534; with no frames at all it
        // gives 0.
        var sorted = times.Skip(times.Count / 10).Order().ToArray();
        string P(double q) => sorted.Length == 0 ? "0" : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))].ToString("0.###", CultureInfo.InvariantCulture);
        string summary = $"{{\"frames\":{sorted.Length},\"frameMedianMs\":{P(0.5)},\"frameP99Ms\":{P(0.99)},\"workingSetMiB\":{(Environment.WorkingSet / 1048576.0).ToString("0.#", CultureInfo.InvariantCulture)}}}";
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.CloseWindow();
        Console.Out.WriteLine(summary);
        return 0;
    }

    private static void Quad(Texture2D tex, Vector2 c, float side, float turn)
    {
        // Rotating before translating spins the square about its own centre; turn is in radians.
        var r = Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateTranslation(c);
        float h = side * 0.5f;
        var p0 = Vector2.Transform(new Vector2(-h, -h), r);
        var p1 = Vector2.Transform(new Vector2(h, -h), r);
        var p2 = Vector2.Transform(new Vector2(h, h), r);
        var p3 = Vector2.Transform(new Vector2(-h, h), r);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // The corners go round counter-clockwise on screen, because raylib culls back faces by
        // default.
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A soft-edged premultiplied disc of one grey, with mipmaps.</summary>
    private static Texture2D Disc(int size, byte grey)
    {
        var img = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r)) / r;
                // Solid out to 0.875 of the radius, then fading over the last eighth: at 0.9375
                // alpha is 0.5.
                float a = Math.Clamp((1f - d) * 8f, 0f, 1f);
                // The grey is scaled by alpha to suit the premultiplied blend mode: grey 90 at
                // alpha 0.5 is stored as 45 with alpha 127.
                byte v = (byte)(grey * a), al = (byte)(255 * a);
                Raylib.ImageDrawPixel(ref img, x, y, new Color(v, v, v, al));
            }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        // The mipmaps must exist before the trilinear filter is set, as it blends between their
        // levels.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }
}
