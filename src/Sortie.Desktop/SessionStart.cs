using Sortie.Engine;
using Sortie.Desktop.Rendering;
using Sortie.Desktop.Replays;

namespace Sortie.Desktop;

/// <summary>
/// The first scene made ready: the session with its scene loaded and, for a window, the layouts
/// of the pictures its first frame shows, so that frame only rasterises them.
/// </summary>
internal sealed class SessionStart
{
    public GameSession? Session { get; private init; }
    /// <summary>Why there is no session.</summary>
    public string? Problem { get; private init; }
    /// <summary>The pictures laid out for the first frame (a window's only).</summary>
    public ArtCache? Art { get; private init; }

    public static SessionStart Make(Options o, IPreferenceStore prefs, TextWriter errors)
    {
        bool windowed = !o.Headless;
        var session = GameSession.Create(o, prefs, errors, out var problem, RecordingEnd.Records(o));
        ArtCache? art = null;
        if (session != null && windowed)
        {
            art = new ArtCache(msg => errors.WriteLine("warning: " + msg));
            art.LayOut(session.World);
        }
        return new SessionStart { Session = session, Problem = problem, Art = art };
    }
}
