using Sortie.Engine;

namespace Sortie.Game;

/// <summary>An effect that puts itself away once its particles, children included, have died out.</summary>
public sealed class ParticleSystemDestroy : Component
{
    private ParticleEmitter? particles;

    public override void Awake() => particles = GetComponent<ParticleEmitter>();

    public override void Update()
    {
        if (particles == null || !particles.IsAlive(true)) destroyObject();
    }

    public void destroyObject() => GameObject.SetActive(false);
}
