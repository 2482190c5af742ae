using Sortie.Engine;
using Sortie.Engine.Net;

namespace Sortie.Desktop.Net;

/// <summary>Hands the world the next frame's records of both pilots, as the lockstep has them.</summary>
public static class NetFeed
{
    public static void Apply(World world, LockstepSession lockstep)
    {
        // the host flies pilot 1 (the rules' player, whose input is also the menus'), the joiner pilot 2
        world.PilotInput(1).ApplyHost(lockstep.Input(0));
        world.PilotInput(2).ApplyHost(lockstep.Input(1));
    }
}
