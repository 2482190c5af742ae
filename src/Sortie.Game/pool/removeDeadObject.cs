using Sortie.Engine;

namespace Sortie.Game;

/// <summary>An object that clears itself away 5 to 10 seconds after it appears.</summary>
public sealed class removeDeadObject : Component
{
    public override void OnEnable() => Invoke(nameof(disable), Random.Range(5f, 10f));

    public void disable() => GameObject.SetActive(false);
}
