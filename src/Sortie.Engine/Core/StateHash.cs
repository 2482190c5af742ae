namespace Sortie.Engine;

/// <summary>
/// One number for the state two machines playing the same input must agree on: the clock, the random
/// source, the scene, and every object in creation order (active or not, where it is, its turn and
/// scale, its body's velocity, and what its components add through <see cref="IHashedState"/>).
/// A replay stores it every second of game time and a network peer sends it, so a game that went
/// differently is caught at the second it did. Reads only; allocates nothing.
/// </summary>
public static class StateHash
{
    public static ulong Of(World world)
    {
        var h = new StateHasher();
        var t = world.Time;
        h.Add(t.FixedTickCount);
        h.Add(t.FixedTime);
        h.Add(t.TimeScale);
        h.Add(world.Scenes.CurrentIndex);
        world.Random.AddState(ref h);
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.Destroyed) continue;
            h.Add(go.Id);
            h.Add(go.ActiveSelf);
            var tr = go.Transform;
            h.Add(tr.LocalPosition);
            h.Add(tr.LocalRotation);
            h.Add(tr.LocalScale);
            var comps = go.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                switch (comps[c])
                {
                    case Rigidbody body: h.Add(body.Velocity); break;
                    case IHashedState own: own.AddState(ref h); break;
                }
            }
        }
        return h.Value;
    }

    /// <summary>The whole second of game time the world's fixed ticks have reached: a replay and a
    /// network game check the state each time it changes.</summary>
    public static long Second(World world)
    {
        double dt = Math.Round((double)world.Time.FixedDeltaTime, 6);
        long perSecond = dt > 0 ? Math.Max(1, (long)Math.Round(1.0 / dt)) : 1;
        return world.Time.FixedTickCount / perSecond;
    }
}
