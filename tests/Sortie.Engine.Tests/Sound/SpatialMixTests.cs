using System.Numerics;

namespace Sortie.Engine.Tests.Sound;

/// <summary>Where and how loud a sound is heard from the camera, and how samples become 16-bit PCM.</summary>
public class SpatialMixTests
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

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(-0.8f, 1f, 0.2f)]
    [InlineData(3f, 0f, 1f)]         // beyond full: one ear only, never louder
    public void Balance_turns_down_the_far_ear_and_never_the_near_one(float pan, float left, float right)
    {
        SpatialMix.Balance(pan, out float l, out float r);
        Assert.Equal(left, l, 4);
        Assert.Equal(right, r, 4);
    }
}
