using System.Numerics;

namespace Sortie.Engine;

/// <summary>An object template: a factory that builds a fresh object tree each time it is copied.</summary>
public sealed class Template
{
    public string Path { get; }
    internal readonly Func<World, GameObject> Build;
    internal Template(string path, Func<World, GameObject> build) { Path = path; Build = build; }
    public override string ToString() => Path;
}

/// <summary>Templates by resource path ("Prefabs/..."). Shared by every world (content is static).</summary>
public static class Templates
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Template> byPath = new();

    /// <summary>Registers (or replaces) the factory of a resource path. The factory creates the root
    /// with <see cref="World.CreateObject"/> and returns it; the copy goes live when it returns.</summary>
    public static void Register(string path, Func<World, GameObject> build) => byPath[path] = new Template(path, build);

    /// <summary>The template at a resource path, or null if none is registered.</summary>
    public static Template? Load(string path) => byPath.TryGetValue(path, out var t) ? t : null;

    public static bool Exists(string path) => byPath.ContainsKey(path);
}

public sealed partial class World
{
    /// <summary>Copies a template at a position and rotation: builds a fresh tree and brings it live.</summary>
    public GameObject Instantiate(Template template, Vector2 position, float rotation = 0f)
    {
        using var scope = Enter();
        GameObject root;
        BuildDepth++;
        try
        {
            root = template.Build(this);
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
        }
        finally { BuildDepth--; }
        if (BuildDepth == 0) root.GoLive();
        return root;
    }

    /// <summary>Copies a template where its own builder placed it.</summary>
    public GameObject Instantiate(Template template)
    {
        using var scope = Enter();
        GameObject root;
        BuildDepth++;
        try { root = template.Build(this); }
        finally { BuildDepth--; }
        if (BuildDepth == 0) root.GoLive();
        return root;
    }

    /// <summary>Copies the template registered at <paramref name="path"/>.</summary>
    public GameObject Instantiate(string path, Vector2 position, float rotation = 0f) =>
        Instantiate(Templates.Load(path) ?? throw new KeyNotFoundException($"no template at '{path}'"), position, rotation);

    /// <summary>Builds objects as one step: everything created inside goes live together when it returns,
    /// so components wake only once the whole tree is assembled.</summary>
    public void Build(Action build)
    {
        using var scope = Enter();
        BuildDepth++;
        int firstNew = objects.Count;
        try { build(); }
        finally { BuildDepth--; }
        if (BuildDepth == 0)
            for (int i = firstNew; i < objects.Count; i++)
                if (objects[i].Transform.Parent is not { } p || p.GameObject.Live) objects[i].GoLive();
    }
}
