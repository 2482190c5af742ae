namespace Sortie.Engine.Net;

/// <summary>
/// A hash of what a world holds that play decides: the clock's ticks and every live object's active
/// flag, place, turn and scale, bit for bit. Two machines that play the same game hash the same at
/// every frame; the first frame they do not is where they went apart.
/// </summary>
public static class WorldHash
{
    public static uint Of(World world)
    {
        uint h = 2166136261;
        h = Mix(h, (uint)world.Time.FixedTickCount);
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) { h = Mix(h, 0xA5A5A5A5u); continue; }
            var t = o.Transform;
            var p = t.LocalPosition;
            var s = t.LocalScale;
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.X));
            h = Mix(h, BitConverter.SingleToUInt32Bits(p.Y));
            h = Mix(h, BitConverter.SingleToUInt32Bits(t.LocalRotation));
            h = Mix(h, BitConverter.SingleToUInt32Bits(s.X) ^ (BitConverter.SingleToUInt32Bits(s.Y) << 1));
        }
        return h;
    }

    private static uint Mix(uint h, uint v)
    {
        unchecked
        {
            h = (h ^ v) * 16777619;
            return h ^ (h >> 15);
        }
    }
}
