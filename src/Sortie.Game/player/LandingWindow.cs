namespace Sortie.Game;

/// <summary>
/// Where a landing may begin: below <see cref="MaxHeight"/>, between <see cref="NearDistance"/> and
/// <see cref="FarDistance"/> units short of a friendly airstrip's reference point on the side the
/// aircraft comes from, flying towards it with the nose between <see cref="NoseUpLimit"/> degrees
/// above and <see cref="NoseDownLimit"/> below the horizon. The aircraft's land button and the
/// landing guide both ask here.
/// </summary>
public static class LandingWindow
{
    public const float MaxHeight = 4f;
    public const float NearDistance = 11f;
    public const float FarDistance = 23f;
    public const float NoseUpLimit = 5f;
    public const float NoseDownLimit = 20f;
    /// <summary>Below this height a landing aircraft is on the runway: it has touched down.</summary>
    public const double RunwayHeight = 0.28;

    /// <summary>Headings (reduced into [0, 360)) that count as facing left for a landing.</summary>
    public static bool FacingLeft(float r) => 90f < r && r < 265f;

    public static bool HeightInside(float y) => y < MaxHeight;

    /// <summary>Whether the nose is inside its limits, for a heading reduced into [0, 360).</summary>
    public static bool NoseInside(float r) => FacingLeft(r)
        ? 180f - NoseUpLimit < r && r < 180f + NoseDownLimit
        : r > 360f - NoseDownLimit || r < NoseUpLimit;

    /// <summary>How far the aircraft at x still has to fly, along its way, to reach the strip at stripX
    /// (negative once it is past the reference point).</summary>
    public static float DistanceToStrip(float stripX, float x, float r) => FacingLeft(r) ? x - stripX : stripX - x;

    /// <summary>Whether x lies in the window of the strip at stripX for an aircraft facing as r says.</summary>
    public static bool DistanceInside(float stripX, float x, float r) => FacingLeft(r)
        ? stripX + NearDistance < x && x < stripX + FarDistance
        : stripX - FarDistance < x && x < stripX - NearDistance;

    /// <summary>The whole rule for one friendly strip.</summary>
    public static bool Contains(float stripX, float x, float y, float r) =>
        HeightInside(y) && DistanceInside(stripX, x, r) && NoseInside(r);
}
