using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// Shows the frame-rate label only when the player asked for it (the setting, or F3 on a desktop).
/// The counter beside it keeps counting either way, so the number is right the moment it shows.
/// </summary>
public sealed class FrameRateLabel : Component
{
    public UIText? Label;

    public override void Update()
    {
        if (Label != null) Label.Enabled = Shown(World.Prefs);
    }

    public static bool Shown(IPreferenceStore prefs) => prefs.GetInt(PrefKeys.ShowFps, PrefKeys.Defaults.ShowFps) != 0;

    /// <summary>Shows a hidden label or hides a shown one, and keeps the choice as the setting.</summary>
    public static void Toggle(IPreferenceStore prefs) => prefs.SetInt(PrefKeys.ShowFps, Shown(prefs) ? 0 : 1);
}
