namespace Sortie.Engine;

/// <summary>Receives the time of each component call and of the physics step, in stopwatch ticks.</summary>
public interface ITickProfiler
{
    void Record(Component? component, string phase, long stopwatchTicks);
}
