namespace Sortie.Engine.Net;

/// <summary>The state hash a network game compares once a game second, folded to the 32 bits a check carries.</summary>
public static class NetHash
{
    public static uint Of(World world)
    {
        ulong h = StateHash.Of(world);
        return unchecked((uint)(h ^ (h >> 32)));
    }
}
