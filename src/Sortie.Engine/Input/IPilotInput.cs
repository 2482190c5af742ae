namespace Sortie.Engine;

/// <summary>
/// Where one pilot's input comes from, as a stream of per-frame records: the devices of this machine
/// (through that pilot's bindings), a replay, or a remote peer. The host asks each pilot's source for
/// the coming frame's record and hands it to <see cref="World.PilotInput"/> before stepping the world.
/// The autopilot is not a source: it flies from inside the world, on the pilot channel of the same
/// input state, and the same seed and records bring it to the same decisions.
/// </summary>
public interface IPilotInput
{
    /// <summary>Fills <paramref name="record"/> with what pilot's hands did for frame
    /// <paramref name="frame"/> (the world's <see cref="GameClock.FrameCount"/> it will step to). False
    /// when the record is not there yet (a remote peer's is still on its way): the host then holds the
    /// frame rather than guess.</summary>
    bool TryGetFrame(long frame, ref InputFrame record);
}

/// <summary>Feeds every pilot's source into its world before a step.</summary>
public static class PilotFeed
{
    /// <summary>Applies each pilot's record for the coming frame (sources[0] is pilot 1's; a null source
    /// leaves that pilot's input as it is). False, with nothing applied, when any record is missing.</summary>
    public static bool Apply(World world, ReadOnlySpan<IPilotInput?> sources, Span<InputFrame> scratch)
    {
        long frame = world.Time.FrameCount + 1;
        for (int i = 0; i < sources.Length && i < World.MaxPilots; i++)
            if (sources[i] is { } s && !s.TryGetFrame(frame, ref scratch[i])) return false;
        for (int i = 0; i < sources.Length && i < World.MaxPilots; i++)
            if (sources[i] != null) world.PilotInput(i + 1).ApplyHost(scratch[i]);
        return true;
    }
}
