using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A label that names keys as they are bound now: its text is made again from the bindings whenever
/// they change, so a panel built once (the help screen) follows the controls page at once.
/// </summary>
public sealed class BoundKeysText : Component
{
    /// <summary>Makes the label's text from the bindings in force.</summary>
    public Func<ControlBindings, string>? Make;
    private ControlBindings? shown;
    private int version = -1;

    /// <summary>Keeps <paramref name="label"/> made by <paramref name="make"/> from now on.</summary>
    public static void Follow(UIText label, Func<ControlBindings, string> make)
    {
        var follow = label.GameObject.AddComponent(new BoundKeysText { Make = make });
        follow.shown = label.World.Input.Bindings;
        follow.version = follow.shown.Version;   // the label was just made from these
    }

    public override void OnEnable() => Refresh();
    public override void Update() => Refresh();

    private void Refresh()
    {
        var b = World.Input.Bindings;
        if (Make == null || (ReferenceEquals(b, shown) && b.Version == version)) return;
        shown = b;
        version = b.Version;
        if (GetComponent<UIText>() is { } text) text.Text = Make(b);
    }
}
