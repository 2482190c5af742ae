namespace Sortie.Engine;

/// <summary>
/// A scene object: a name, a tag, an own active flag, a transform and components. It is active in
/// the hierarchy when it and all its ancestors are active; only then do its components run.
/// </summary>
public sealed class GameObject
{
    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public long Id { get; }

    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    private bool activeInHierarchy = true;
    internal bool Live;          // part of the running scene (its build has finished)
    internal bool Destroyed;

    internal GameObject(World world, string name, long id)
    {
        World = world;
        Name = name;
        Id = id;
        Transform = new Transform(this);
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !Destroyed;
    public bool IsDestroyed => Destroyed;
    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.GameObject != null) throw new InvalidOperationException("component already attached");
        c.Bind(this);
        components.Add(c);
        World.RegisterComponent(c);
        if (Live && activeInHierarchy) World.Lifecycle.Wake(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>This object's first component of type T, else the first in its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of type T on this object and its descendants to <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (c is T t) into.Add(t);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Raised when the own active flag changes, before any component hears of it (pools keep
    /// their free copies this way).</summary>
    public event Action<GameObject>? ActiveSelfChanged;

    /// <summary>Sets the own active flag; components below that change state get their callbacks.</summary>
    public void SetActive(bool value)
    {
        if (Destroyed || activeSelf == value) return;
        activeSelf = value;
        ActiveSelfChanged?.Invoke(this);
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchy;
        Propagate(parentActive);
    }

    internal void OnParentChanged()
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchy;
        Propagate(parentActive);
    }

    private void Propagate(bool parentActive)
    {
        bool now = parentActive && activeSelf;
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            if (Live)
            {
                if (now) World.Lifecycle.ObjectActivated(this);
                else World.Lifecycle.ObjectDeactivated(this);
            }
        }
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.Propagate(activeInHierarchy);
    }

    /// <summary>Makes this tree part of the running scene: wakes components of active objects.</summary>
    internal void GoLive()
    {
        if (Live || Destroyed) return;
        Live = true;
        if (activeInHierarchy) World.Lifecycle.ObjectActivated(this);
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.GoLive();
    }

    internal void MarkDestroyed()
    {
        Destroyed = true;
        foreach (var c in components) c.Destroyed = true;
    }

    public override string ToString() => $"{Name} [{Tag}]";
}
