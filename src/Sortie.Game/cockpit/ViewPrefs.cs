namespace Sortie.Game;

/// <summary>Stored choices about what the player's view shows, with what each reader gets when nothing is stored.</summary>
public static class ViewPrefs
{
    /// <summary>Int: 0 near, 1 normal, 2 far.</summary>
    public const string Zoom = PrefKeys.ViewZoom;
    /// <summary>Int: 1 the view shakes at hits and close explosions, 0 it keeps still.</summary>
    public const string CameraShake = PrefKeys.CameraShake;

    public const int ZoomNear = 0, ZoomNormal = 1, ZoomFar = 2;
    public const int DefaultZoom = ZoomNormal;
    public const int DefaultCameraShake = 1;
}
