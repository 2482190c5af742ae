using System.Runtime.ExceptionServices;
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

    /// <summary>
    /// Starts making the first scene on a thread of its own, so the window can open meanwhile. Nothing
    /// made there touches raylib; the settings are left alone by the caller until <see cref="Pending.Wait"/>.
    /// </summary>
    public static Pending Begin(Options o, IPreferenceStore prefs, TextWriter errors) => new(() => Make(o, prefs, errors));

    /// <summary>The first scene on its way.</summary>
    internal sealed class Pending
    {
        private readonly Thread thread;
        private SessionStart? made;
        private ExceptionDispatchInfo? failure;

        public Pending(Func<SessionStart> make)
        {
            thread = new Thread(() =>
            {
                try { made = make(); }
                catch (Exception ex) { failure = ExceptionDispatchInfo.Capture(ex); }
            }) { Name = "first scene", IsBackground = true };
            thread.Start();
        }

        /// <summary>The scene once it is made, or null if making it failed (for a last word before the process ends).</summary>
        public SessionStart? Finished()
        {
            thread.Join();
            return made;
        }

        /// <summary>The scene once it is made; what went wrong making it is thrown here, on the caller's thread.</summary>
        public SessionStart Wait()
        {
            thread.Join();
            failure?.Throw();
            return made!;
        }
    }
}
