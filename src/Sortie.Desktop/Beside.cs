using System.Runtime.ExceptionServices;

namespace Sortie.Desktop;

/// <summary>Work done on a thread of its own from the moment it is made, its result awaited where it is needed.</summary>
internal sealed class Beside<T>
{
    private readonly Thread thread;
    private T? made;
    private bool done;
    private ExceptionDispatchInfo? failure;

    public Beside(Func<T> make, string name)
    {
        thread = new Thread(() =>
        {
            try
            {
                made = make();
                done = true;
            }
            catch (Exception ex) { failure = ExceptionDispatchInfo.Capture(ex); }
        }) { Name = name, IsBackground = true };
        thread.Start();
    }

    /// <summary>The result once it is made; what went wrong making it is thrown here, on the caller's thread.</summary>
    public T Wait()
    {
        thread.Join();
        failure?.Throw();
        return made!;
    }

    /// <summary>The result once it is made, or the default if making it failed (for a last word before the process ends).</summary>
    public T? Finished()
    {
        thread.Join();
        return done ? made : default;
    }
}
