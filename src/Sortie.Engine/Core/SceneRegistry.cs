namespace Sortie.Engine;

/// <summary>Scene builders by index. Loading happens at the end of the frame that asked for it.</summary>
public sealed class SceneRegistry
{
    private readonly World world;
    private readonly Dictionary<int, Action<World>> builders = new();
    internal int? PendingLoad;

    internal SceneRegistry(World world) => this.world = world;

    public int CurrentIndex { get; internal set; } = -1;
    public bool LoadPending => PendingLoad.HasValue;

    /// <summary>Raised after a scene has been built and gone live.</summary>
    public event Action<int>? Loaded;

    /// <summary>Raised with the scene's index just before it is torn down for the next one, while
    /// everything in it can still be read.</summary>
    public event Action<int>? Unloading;

    public void Register(int index, Action<World> build) => builders[index] = build;
    public bool Has(int index) => builders.ContainsKey(index);

    /// <summary>Asks for scene <paramref name="index"/>; the current one is torn down at the end of this frame.</summary>
    public void Load(int index)
    {
        if (!builders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
        PendingLoad = index;
    }

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public void LoadNow(int index)
    {
        if (!builders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
        world.LoadSceneNow(index);
    }

    internal void BuildScene(int index) => builders[index](world);
    internal void RaiseLoaded(int index) => Loaded?.Invoke(index);
    /// <summary>Before the first load there is no scene to leave.</summary>
    internal void RaiseUnloading() { if (CurrentIndex != -1) Unloading?.Invoke(CurrentIndex); }
}
