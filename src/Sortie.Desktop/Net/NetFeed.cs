using Sortie.Engine;
using Sortie.Engine.Net;

namespace Sortie.Desktop.Net;

/// <summary>Hands the world the next frame's records of both pilots, as the lockstep has them.</summary>
public static class NetFeed
{
    public static void Apply(World world, LockstepSession lockstep)
    {
        // the host's pilot is the rules' player; the joiner's record waits for a second pilot to fly
        world.Input.ApplyHost(lockstep.Input(0));
    }
}
