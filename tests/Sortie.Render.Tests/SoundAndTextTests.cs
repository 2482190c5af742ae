using System.Numerics;
using Sortie.Desktop.Audio;
using Sortie.Desktop.Rendering;

namespace Sortie.Render.Tests;

public class SoundAndTextTests
{
    [Fact]
    public void Pcm_ClipsLoudSamplesInsteadOfWrapping()
    {
        var pcm = Pcm16.FromFloat(new[] { 0f, 1f, -1f, 0.5f, 3f, -7f, float.NaN });
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0 }, pcm);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]          // on the camera
    [InlineData(8f, 1f, 0f)]          // across the screen
    [InlineData(100f, 1f, 0f)]        // far away: silent
    [InlineData(100f, 0f, 0f)]        // not spatial: heard alike everywhere
    [InlineData(-24.5f, 1f, 0f)]      // half way out
    public void Gain_FadesWithDistanceFromTheCamera(float x, float spatial, float _)
    {
        float g = SpatialMix.Gain(new Vector2(x, 0), Vector2.Zero, spatial);
        float expected = spatial == 0 ? 1 : MathF.Abs(x) <= SpatialMix.Near ? 1 : Math.Clamp(1 - (MathF.Abs(x) - SpatialMix.Near) / (SpatialMix.Far - SpatialMix.Near), 0, 1);
        Assert.Equal(expected, g, 3);
    }

    [Fact]
    public void Pan_LeansTowardsTheSideTheSoundComesFrom()
    {
        Assert.True(SpatialMix.Pan(new Vector2(10, 0), Vector2.Zero, 1) > 0.5f);
        Assert.True(SpatialMix.Pan(new Vector2(-10, 3), Vector2.Zero, 1) < -0.5f);
        Assert.Equal(0f, SpatialMix.Pan(new Vector2(-10, 0), Vector2.Zero, 0));
        Assert.InRange(SpatialMix.Pan(new Vector2(1000, 0), Vector2.Zero, 1), 0.5f, 0.99f); // both ears still hear it
    }

    // ten pixels a character, whatever the size
    private static readonly MeasureText Mono = (text, _) => text.Length * 10f;

    private static string[] Lines(string text, float width, bool wrap)
    {
        var layout = new TextLayout();
        layout.Layout(text, 20, width, wrap, Mono);
        return layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    [Theory]
    [InlineData("Well Done! you captured the island!", 120f, true, new[] { "Well Done!", "you captured", "the island!" })]
    [InlineData("one two", 1000f, true, new[] { "one two" })]
    [InlineData("unbreakableword next", 50f, true, new[] { "unbreakableword", "next" })]
    [InlineData("first\nsecond line", 1000f, false, new[] { "first", "second line" })]
    [InlineData("a\r\nb", 1000f, false, new[] { "a", "b" })]
    [InlineData("long line not wrapped", 30f, false, new[] { "long line not wrapped" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void Layout_BreaksAtNewlinesAndBeforeTheWordThatOverflows(string text, float width, bool wrap, string[] expected) =>
        Assert.Equal(expected, Lines(text, width, wrap));
}
