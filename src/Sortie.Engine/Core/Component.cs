using System.Collections;
using System.Reflection;

namespace Sortie.Engine;

/// <summary>
/// Behaviour attached to a scene object. The world calls the overridable steps on the game thread:
/// <see cref="Awake"/> once when the object is first active, <see cref="OnEnable"/>/<see cref="OnDisable"/>
/// as it is activated and deactivated, <see cref="Start"/> before its first tick, then
/// <see cref="FixedUpdate"/> every fixed tick and <see cref="Update"/> every frame while active.
/// </summary>
public abstract class Component
{
    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    internal long CreationOrder;           // creation order, world-wide
    internal bool Awoken, Started, Destroyed, EnabledNotified, Queued;
    internal ComponentKinds Kinds;
    internal ComponentKinds Ticking;   // the tick lists it is in
    internal int FirstCall = -1;   // head of its pending delayed calls
    private bool enabled = true;

    internal void Bind(GameObject owner) => GameObject = owner;

    /// <summary>A disabled component keeps its object's state but gets no ticks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObject != null && GameObject.Live && GameObject.ActiveInHierarchy)
                World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !Destroyed && GameObject.Live && GameObject.ActiveInHierarchy;

    public string Tag => GameObject.Tag;
    protected GameClock Time => World.Time;
    protected SeededRandom Random => World.Random;
    protected InputState Input => World.Input;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    /// <summary>A trigger contact began between one of this object's colliders and <paramref name="other"/>.</summary>
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    // ---- delayed calls -------------------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after
    /// <paramref name="delay"/> seconds of game clock. The name resolves through inheritance.</summary>
    public void Invoke(string methodName, float delay) =>
        World.DelayedCalls.Schedule(this, methodName, ResolveInvokeTarget(methodName), delay);

    /// <summary>Cancels every pending delayed call of <paramref name="methodName"/> on this component.</summary>
    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    /// <summary>Cancels every pending delayed call on this component.</summary>
    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), Action<Component>> calls = new();

    /// <summary>A compiled call of the named parameterless method, made once per class and name, so
    /// delayed calls cost nothing per object.</summary>
    internal Action<Component> ResolveInvokeTarget(string name)
    {
        var key = (GetType(), name);
        if (calls.TryGetValue(key, out var call)) return call;
        MethodInfo? m = null;
        for (var t = GetType(); t != null && m == null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
        if (m == null) throw new MissingMethodException(GetType().Name, name);
        // an open delegate over the declaring class (virtual methods still dispatch on the object),
        // without compiling code at run time; wrapped by a made object rather than a reflected call,
        // which would build and compile an invoke stub the first time (milliseconds in a first game)
        var open = m.CreateDelegate(typeof(Action<>).MakeGenericType(m.DeclaringType!));
        call = ((CallOn)Activator.CreateInstance(typeof(CallOn<>).MakeGenericType(m.DeclaringType!))!).Wrap(open);
        return calls.GetOrAdd(key, call);
    }

    private abstract class CallOn
    {
        public abstract Action<Component> Wrap(Delegate open);
    }

    private sealed class CallOn<T> : CallOn where T : Component
    {
        public override Action<Component> Wrap(Delegate open)
        {
            var call = (Action<T>)open;
            return c => call((T)c);
        }
    }

    // ---- the timed routine ---------------------------------------------------------------

    /// <summary>Runs a routine on the game thread. Each value it yields is a number of seconds of game
    /// clock to wait (a float or int); null waits for the next frame. It stops if the object is deactivated.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);
}

[Flags]
internal enum ComponentKinds
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    Trigger = 4,
    Start = 8,
    /// <summary>Drawn by the host (sprites and particle emitters): listed while in play for the drawing.</summary>
    Drawn = 16,
}

internal static class ComponentKindCache
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ComponentKinds> cache = new();

    public static ComponentKinds Of(Type t) => cache.GetOrAdd(t, static type =>
    {
        var k = ComponentKinds.None;
        if (Overrides(type, nameof(Component.Update))) k |= ComponentKinds.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) k |= ComponentKinds.FixedUpdate;
        if (Overrides(type, nameof(Component.Start))) k |= ComponentKinds.Start;
        if (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider))) k |= ComponentKinds.Trigger;
        if (type == typeof(SpriteRenderer) || typeof(ParticleEmitter).IsAssignableFrom(type)) k |= ComponentKinds.Drawn;
        return k;
    });

    private static bool Overrides(Type type, string name, params Type[] args)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, null, args, null);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
