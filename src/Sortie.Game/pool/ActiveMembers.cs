using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The copies in play of a run of kinds, kind by kind in pool order: <c>foreach (var go in pool.Active(PoolKinds.EnemyFighters))</c>.
/// A struct walk, so a search in a fixed tick makes no garbage.
/// </summary>
public struct ActiveMembers
{
    private readonly PooledKind[] kinds;
    private readonly int last;
    private int kind;
    private int index;
    private List<GameObject> list;

    internal ActiveMembers(PooledKind[] kinds, PoolKinds run)
    {
        this.kinds = kinds;
        kind = (int)run.First;
        last = (int)run.Last;
        list = kinds[kind].Members;
        index = -1;
        Current = null!;
    }

    public readonly ActiveMembers GetEnumerator() => this;

    public GameObject Current { get; private set; }

    public bool MoveNext()
    {
        while (true)
        {
            while (++index < list.Count)
            {
                var go = list[index];
                if (go.ActiveInHierarchy) { Current = go; return true; }
            }
            if (kind >= last) return false;
            list = kinds[++kind].Members;
            index = -1;
        }
    }
}
