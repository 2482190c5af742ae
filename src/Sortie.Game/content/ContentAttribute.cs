using System.Reflection;

namespace Sortie.Game.Content;

/// <summary>Marks a static class whose <c>public static void Register()</c> adds templates, pictures,
/// sounds or scenes to the shared libraries. <see cref="GameContent.EnsureRegistered"/> runs them all once.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ContentAttribute : Attribute
{
    /// <summary>Lower runs first (pictures and sounds before the templates that use them).</summary>
    public int Order { get; init; }
}

public static class GameContent
{
    private static readonly object gate = new();
    private static bool done;

    /// <summary>Registers every piece of content once per process; safe to call from any thread.</summary>
    public static void EnsureRegistered()
    {
        if (Volatile.Read(ref done)) return;
        lock (gate)
        {
            if (done) return;
            var registrars = typeof(GameContent).Assembly.GetTypes()
                .Select(t => (t, a: t.GetCustomAttribute<ContentAttribute>()))
                .Where(x => x.a != null)
                .OrderBy(x => x.a!.Order).ThenBy(x => x.t.FullName, StringComparer.Ordinal);
            foreach (var (t, _) in registrars)
            {
                var m = t.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)
                    ?? throw new InvalidOperationException($"{t.Name} is marked [Content] but has no public static Register()");
                m.Invoke(null, null);
            }
            Volatile.Write(ref done, true);
        }
    }
}
