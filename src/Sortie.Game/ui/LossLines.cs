using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// Tells a pilot what is happening to the aircraft: a short line on the status card for a moment
/// when a bullet strikes ("Hit by flak"), and, from the moment it starts to go down until the next
/// sortie, why ("Shot down by an enemy fighter"); the mission report names the last loss. It only
/// reads what the aircraft noted; the texts are fixed, so a frame allocates nothing.
/// </summary>
public sealed class LossLines : Component
{
    public static readonly Rgba HitColour = new(255, 196, 90), LossColour = new(255, 120, 100);
    /// <summary>How long the hit line stays, game seconds.</summary>
    public const float HitSeconds = 2.5f;

    /// <summary>The game, the pilot whose aircraft this reads (pilot 1 when unset), and the lines it
    /// writes: each pilot's status card has its own; the report, shared, is pilot 1's.</summary>
    internal GameControl? game;
    internal Pilot? Pilot;
    internal UIText? Line, ReportLine;

    private PlayerAircraft? watched;
    private int hitsSeen;
    private float hitUntil = -1f;
    private LossCause shown, last;
    private bool reported;

    /// <summary>The cause on show, or <see cref="LossCause.None"/>.</summary>
    public LossCause Showing => shown;

    public override void Update()
    {
        var a = (Pilot ?? game?.Pilot1)?.playerScript as PlayerAircraft;
        if (a == null || Line == null) return;
        if (a != watched) { watched = a; hitsSeen = a.HitsTaken; }

        float now = Time.Now;
        if (a.HitsTaken != hitsSeen)
        {
            hitsSeen = a.HitsTaken;
            hitUntil = now + HitSeconds;
        }
        // the cause stays from the first sign of the loss until the next sortie rolls
        if (a.LossCause != LossCause.None) shown = last = a.LossCause;
        else if (a.status is AircraftModel.TAKEOFF or AircraftModel.FLYING) shown = LossCause.None;

        if (shown != LossCause.None) Set(LossWords.Of(shown), LossColour);
        else if (now < hitUntil) Set(LossWords.Hit(a.LastHitBy), HitColour);
        else Set("", LossColour);
        Report();
    }

    private void Set(string text, Rgba colour)
    {
        if (!ReferenceEquals(Line!.Text, text)) Line.Text = text;
        Line.Color = colour;
    }

    /// <summary>Once, when the report opens: the last aircraft lost and why.</summary>
    private void Report()
    {
        if (ReportLine == null) return;
        var panel = game!.gameOverPanel;
        bool open = panel != null && panel.ActiveSelf;
        if (open && !reported)
            ReportLine.Text = last == LossCause.None ? "" : "Last aircraft lost: " + LossWords.Of(last);
        reported = open;
    }
}
