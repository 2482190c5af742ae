using Sortie.Engine;

namespace Sortie.Game;

/// <summary>A bullet of any side.</summary>
public sealed class Bullet : Component
{
    public void showHit() { }
    public void destroy() => GameObject.SetActive(false);
}
