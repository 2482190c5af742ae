using System.Runtime.ExceptionServices;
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
        }
        return new SessionStart { Session = session, Problem = problem, Art = art, Font = font };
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
