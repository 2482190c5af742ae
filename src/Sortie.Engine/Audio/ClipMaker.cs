using System.Collections.Concurrent;

namespace Sortie.Engine;

/// <summary>
/// Makes clips on one worker away from the frame: first the clips a sound has already asked for,
/// then those handed over ahead so they are ready before they are wanted. A clip that cannot be made
/// stays silent; the first such fault is reported once, so a broken sound is said and not hidden.
/// </summary>
public sealed class ClipMaker
{
    /// <summary>The one maker every sound and track of the game shares.</summary>
    public static readonly ClipMaker Shared = new(static line => Console.Error.WriteLine(line));

    private readonly ConcurrentQueue<AudioClip> wanted = new(), ahead = new();
    private readonly Action<string> report;
    private int running, failures;

    public ClipMaker(Action<string> report) => this.report = report ?? throw new ArgumentNullException(nameof(report));

    /// <summary>Makings that failed (a clip whose making fails fails again each time it is asked).</summary>
    public int Failures => Volatile.Read(ref failures);

    /// <summary>Nothing queued and nothing being made.</summary>
    public bool Idle => Volatile.Read(ref running) == 0 && wanted.IsEmpty && ahead.IsEmpty;

    /// <summary>A clip a sound wants now: made before every clip handed over ahead. Asked once per clip.</summary>
    public void Want(AudioClip clip)
    {
        if (clip.IsMade || !clip.MarkWanted()) return;
        wanted.Enqueue(clip);
        Wake();
    }

    /// <summary>Clips to make ahead of their first use, in this order.</summary>
    public void Ahead(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips) ahead.Enqueue(clip);
        Wake();
    }

    private void Wake()
    {
        if (Interlocked.CompareExchange(ref running, 1, 0) == 0) _ = Task.Run(Work);
    }

    private void Work()
    {
        while (true)
        {
            while (Next(out var clip)) Make(clip);
            Volatile.Write(ref running, 0);
            // a clip queued just as the queues ran dry is not left for the next wake
            if ((wanted.IsEmpty && ahead.IsEmpty) || Interlocked.CompareExchange(ref running, 1, 0) != 0) return;
        }
    }

    private bool Next(out AudioClip clip) => wanted.TryDequeue(out clip!) || ahead.TryDequeue(out clip!);

    private void Make(AudioClip clip)
    {
        try
        {
            clip.Make();
        }
        catch (Exception e)
        {
            if (Interlocked.Increment(ref failures) == 1)
                report($"sortie: the sound '{clip.Name}' could not be made and is not heard ({e.GetType().Name}: {e.Message})");
        }
    }
}
