using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>What happened in the fight, for the drawing to show; nothing in the game reads it back.</summary>
public enum CombatEventKind
{
    /// <summary>A bullet struck <see cref="CombatEvent.Target"/> at the position.</summary>
    Hit,
    /// <summary>An anti-aircraft gun sent <see cref="CombatEvent.Target"/>, a shell, on its way.</summary>
    FlakShot,
    /// <summary>An explosion went off at the position.</summary>
    Explosion,
}

public struct CombatEvent
{
    public CombatEventKind Kind;
    public Vector2 Position;
    /// <summary>The object struck, or the shell fired.</summary>
    public GameObject? Target;
    /// <summary>The bullet that struck was the player's.</summary>
    internal bool ByPlayer;
}

/// <summary>
/// A fixed ring of the fight's latest events: the game writes, the drawing reads with a cursor of
/// its own. Nothing is allocated after it is made; a reader that falls a whole ring behind skips
/// to the oldest event still held.
/// </summary>
public sealed class CombatFeed
{
    public const int Capacity = 256;

    private readonly CombatEvent[] ring = new CombatEvent[Capacity];

    /// <summary>Events written since the feed was made.</summary>
    public long Written { get; private set; }

    public void Write(CombatEventKind kind, Vector2 position, GameObject? target = null, bool byPlayer = false)
    {
        ref var e = ref ring[(int)(Written % Capacity)];
        e.Kind = kind;
        e.Position = position;
        e.Target = target;
        e.ByPlayer = byPlayer;
        Written++;
    }

    /// <summary>The next event after <paramref name="cursor"/>, which moves past it; false when there is none.</summary>
    public bool TryRead(ref long cursor, out CombatEvent e)
    {
        if (cursor < Written - Capacity) cursor = Written - Capacity;
        if (cursor < 0) cursor = 0;
        if (cursor >= Written)
        {
            e = default;
            return false;
        }
        e = ring[(int)(cursor % Capacity)];
        cursor++;
        return true;
    }
}
