using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// One kind's pool: the template and how many copies to make (both may be changed before the pools
/// fill), the copies once made, which of them are free, and for aircraft where they are.
/// </summary>
public sealed class PooledKind
{
    public readonly PoolKind Kind;
    internal Template? Template;
    public int Count;
    /// <summary>Flies, is fired or bursts: load runs multiply it. Scenery and airstrips do not.</summary>
    public readonly bool Busy;
    /// <summary>Aircraft are indexed by where they are, for target searches.</summary>
    public readonly bool Aircraft;

    public List<GameObject> Members { get; private set; } = new();
    internal PoolFreeSet Free { get; private set; } = PoolFreeSet.None;
    public PoolTargets Near { get; private set; } = PoolTargets.None;

    public PooledKind(PoolKind kind, string templatePath, int count, bool busy, bool aircraft = false)
    {
        Kind = kind;
        Template = Templates.Load(templatePath);
        Count = count;
        Busy = busy;
        Aircraft = aircraft;
    }

    /// <summary>Makes the copies, inactive, where the template stands and with no parent.</summary>
    internal void Fill(World world)
    {
        var list = new List<GameObject>(Math.Max(0, Count));
        if (Template != null)
            for (int i = 0; i < Count; i++)
            {
                var copy = world.Instantiate(Template);
                copy.SetActive(false);
                list.Add(copy);
            }
        Members = list;
        Free = new PoolFreeSet(list);
    }

    internal void Index()
    {
        if (Aircraft) Near = new PoolTargets(Members);
    }
}
