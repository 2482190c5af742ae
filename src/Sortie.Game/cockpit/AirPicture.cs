using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

public enum ContactKind : byte { EnemyFighter, EnemyBomber, FriendlyFighter, FriendlyBomber }

/// <summary>An aircraft in the air, as the HUD shows it.</summary>
public struct Contact
{
    public ContactKind Kind;
    public Vector2 Position;
    public readonly bool Enemy => Kind is ContactKind.EnemyFighter or ContactKind.EnemyBomber;
    public readonly bool Bomber => Kind is ContactKind.EnemyBomber or ContactKind.FriendlyBomber;
}

/// <summary>
/// What one pilot's HUD knows of the air around: every AI aircraft in the air with its side and
/// kind (the island map draws them, the cards give way to the enemy ones), and, while the pilot's
/// aircraft flies low near an airstrip of the other side, the anti-aircraft guns that can reach it. Fixed
/// buffers, filled each frame; it only reads the game.
/// </summary>
public sealed class AirPicture
{
    public const int Capacity = 96, MaxGuns = 8;
    /// <summary>Guns are marked while the aircraft is lower than this over the ground (world units)
    /// and nearer to a gun than <see cref="GunMarkRange"/>; a gun nearer than its firing range is "in reach".</summary>
    public const float GunMarkHeight = 18f, GunMarkRange = 26f;

    private readonly Contact[] contacts = new Contact[Capacity];
    private readonly Vector2[] guns = new Vector2[MaxGuns];
    private readonly bool[] gunInReach = new bool[MaxGuns];

    public int Count { get; private set; }
    public ReadOnlySpan<Contact> Contacts => contacts.AsSpan(0, Count);
    public int GunCount { get; private set; }
    public ReadOnlySpan<Vector2> Guns => guns.AsSpan(0, GunCount);
    /// <summary>Whether each gun of <see cref="Guns"/> is close enough to fire at the aircraft.</summary>
    public ReadOnlySpan<bool> GunInReach => gunInReach.AsSpan(0, GunCount);

    /// <summary>Reads the pools of <paramref name="pool"/>, and the guns near <paramref name="aircraft"/>.</summary>
    public void Update(GameControl? gc, ObjectPool? pool, PlayerAircraft? aircraft)
    {
        Count = 0;
        GunCount = 0;
        if (pool == null) return;
        Add(pool.Active(PoolKinds.EnemyFighters), ContactKind.EnemyFighter);
        Add(pool.Active(PoolKinds.EnemyBombers), ContactKind.EnemyBomber);
        Add(pool.Active(PoolKinds.FriendlyFighters), ContactKind.FriendlyFighter);
        Add(pool.Active(PoolKind.FriendlyBomber), ContactKind.FriendlyBomber);
        if (gc != null && aircraft != null && aircraft.GameObject.ActiveInHierarchy && aircraft.status != AircraftModel.DEAD)
            AddGuns(gc, aircraft);
    }

    private void Add(ActiveMembers inPlay, ContactKind kind)
    {
        foreach (var go in inPlay)
        {
            if (Count == Capacity) return;
            if (go.GetComponent<AIAircraftModel>() is not IAIAircraft who || who.IsDead || who.IsOnGround) continue;
            contacts[Count++] = new Contact { Kind = kind, Position = go.Transform.Position };
        }
    }

    private void AddGuns(GameControl gc, PlayerAircraft a)
    {
        var at = a.Transform.Position;
        if (at.Y - a.startY > GunMarkHeight) return;
        // the guns that fire at this aircraft: the enemy's, or the home side's for a pilot flying for the enemy
        bool enemySide = a.Pilot is { IsEnemySide: true };
        int hostile = enemySide ? AirstripModel.USA : AirstripModel.JAP;
        for (int k = 0; k < gc.bases && k < gc.airstrip.Length; k++)
        {
            var strip = gc.airstrip[k]?.GetComponent<AirstripModel>();
            if (strip == null || strip.getStatus() != hostile) continue;
            var objects = enemySide ? strip.airstripObjectsUSA : strip.airstripObjectsJAP;
            AddGun(objects[AirstripModel.AAGUN_1], at);
            AddGun(objects[AirstripModel.AAGUN_2], at);
        }
    }

    private void AddGun(GameObject? gun, Vector2 from)
    {
        if (gun == null || !gun.ActiveInHierarchy || GunCount == MaxGuns) return;
        var p = gun.Transform.Position;
        float d = VectorMath.Distance(p, from);
        if (d >= GunMarkRange) return;
        gunInReach[GunCount] = d < AAGun.EngageRange;
        guns[GunCount++] = p;
    }
}
