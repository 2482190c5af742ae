using System.Text;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A label that names keys as they are bound now: "{Fire}" in its template becomes the fire keys,
/// "{pad:Fire}" the fire buttons of the gamepad. It is written again whenever the bindings change,
/// so the help and the hints follow the controls page at once.
/// </summary>
public sealed class BoundKeysText : Component
{
    public string Template = "";
    private ControlBindings? shown;
    private int version = -1;

    public override void OnEnable() => Refresh();
    public override void Update() => Refresh();

    private void Refresh()
    {
        var b = World.Input.Bindings;
        if (ReferenceEquals(b, shown) && b.Version == version) return;
        shown = b;
        version = b.Version;
        var text = GetComponent<UIText>();
        if (text != null) text.Text = Fill(Template, b);
    }

    /// <summary>The template with every "{Action}" and "{pad:Action}" named from the bindings; anything else is left as it is.</summary>
    public static string Fill(string template, ControlBindings b)
    {
        var s = new StringBuilder(template.Length + 16);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i), close = open < 0 ? -1 : template.IndexOf('}', open);
            if (close < 0) { s.Append(template, i, template.Length - i); break; }
            s.Append(template, i, open - i);
            string name = template.Substring(open + 1, close - open - 1);
            bool pad = name.StartsWith("pad:", StringComparison.Ordinal);
            if (Enum.TryParse<BoundAction>(pad ? name[4..] : name, out var a) && Enum.IsDefined(a))
                s.Append(pad ? b.ButtonLabel(a) : b.KeyLabel(a));
            else s.Append(template, open, close - open + 1);
            i = close + 1;
        }
        return s.ToString();
    }
}
