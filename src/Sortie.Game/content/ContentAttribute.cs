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

    /// <summary>
    /// The Register() of every class marked <see cref="ContentAttribute"/>, by its order and then its
    /// full name: the order they run in. Listed rather than looked up at start-up, where finding them
    /// by reflection loaded every type of the game first (about 50 ms before the window could open);
    /// a test checks the list against the marked classes.
    /// </summary>
    public static IReadOnlyList<Action> Registrars => register;

    private static readonly Action[] register =
    [
        EnemyAircraftArt.Register, FriendlyAircraftArt.Register, GroundObjectArt.Register, NatureArt.Register,
        PlayerAircraftArt.Register, ProjectileArt.Register, SceneryArt.Register, SoundBank.Register, UiArt.Register,
        WarningSounds.Register,
        AirstripTemplate.Register, BomberTemplates.Register, EffectTemplates.Register, FighterTemplates.Register,
        PlayerTemplates.Register, ProjectileTemplates.Register, TreeTemplates.Register, VillageTemplate.Register,
        CloudTemplate.Register,
        GameScene.Register, MenuScene.Register, StressScene.Register,
    ];

    /// <summary>Registers every piece of content once per process; safe to call from any thread.</summary>
    public static void EnsureRegistered()
    {
        if (Volatile.Read(ref done)) return;
        lock (gate)
        {
            if (done) return;
            foreach (var r in register) r();
            Volatile.Write(ref done, true);
        }
    }
}
