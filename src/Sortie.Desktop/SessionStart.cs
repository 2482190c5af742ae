using Sortie.Engine;
using Sortie.Desktop.Rendering;
using Sortie.Desktop.Replays;

namespace Sortie.Desktop;

/// <summary>
/// The first scene made ready: the session with its scene loaded and, for a window, the layouts
/// of the pictures its first frame shows (read back from an earlier start's bakes where it kept
/// them), so that frame only rasterises or uploads them, and the font's atlas, to upload.
/// </summary>
internal sealed class SessionStart
{
    public GameSession? Session { get; private init; }
    /// <summary>Why there is no session.</summary>
    public string? Problem { get; private init; }
    /// <summary>The pictures laid out for the first frame (a window's only).</summary>
    public ArtCache? Art { get; private init; }
    /// <summary>The font's first atlas, made on the CPU (a window's only).</summary>
    public TextDrawer.Atlas? Font { get; private init; }

    public static SessionStart Make(Options o, IPreferenceStore prefs, TextWriter errors)
    {
        bool windowed = !o.Headless;
        var session = GameSession.Create(o, prefs, errors, out var problem, RecordingEnd.Records(o));
        ArtCache? art = null;
        TextDrawer.Atlas? font = null;
        if (session != null && windowed)
        {
            font = TextDrawer.Prepare();
            Action<string> warn = msg => errors.WriteLine("warning: " + msg);
            art = new ArtCache(warn, BakeStore.For(o, warn));
            art.LayOut(session.World);
            // the scene's objects are started here, before the first step, which would start them first;
            // after the layouts, so the pictures read ahead are those the scene shows from the start
            session.World.RunPendingStarts();
        }
        return new SessionStart { Session = session, Problem = problem, Art = art, Font = font };
    }

    /// <summary>
    /// Starts making the first scene on a thread of its own, so the window can open meanwhile. Nothing
    /// made there touches raylib; it waits for the settings to be read, and they are left alone by the
    /// caller until it is awaited.
    /// </summary>
    public static Beside<SessionStart> Begin(Options o, Beside<JsonPreferenceStore> prefs, TextWriter errors) =>
        new(() => Make(o, prefs.Wait(), errors), "first scene");
}
