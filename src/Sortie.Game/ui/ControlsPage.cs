using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The controls page of the settings: a row per action with its keys and its gamepad buttons. Choosing
/// one waits for the new key or button; one that another action uses is offered as a swap; reset puts
/// the game's own layout back. Every change goes to the world's bindings at once and to the settings
/// file under its own "bind ..." entries. Two tabs show pilot 1's or pilot 2's table; a key the other
/// pilot has is refused, so that in a two-pilot game no key flies both aircraft.
/// </summary>
public sealed class ControlsPage : Component
{
    public enum Mode { Idle, Waiting, OfferingSwap }

    /// <summary>Kept for the window itself: binding them would also toggle full screen or the frame rate.</summary>
    public static readonly string[] ReservedKeys = ["F11", "F3"];

    public sealed class Row
    {
        public BoundAction Action;
        public UIText? Keys;
        public UIText? Buttons;
    }

    public readonly List<Row> Rows = new();
    /// <summary>The PILOT 1 and PILOT 2 tabs; the shown one is lit.</summary>
    public UIButton?[] Tabs = new UIButton?[2];
    public GameObject? WaitPrompt, SwapPrompt;
    public UIText? WaitText, SwapText;

    public Mode State { get; private set; }
    public BoundAction Target { get; private set; }
    public bool ForGamepad { get; private set; }
    /// <summary>During a swap offer: the pressed name and the action that has it now.</summary>
    public string? Pending { get; private set; }
    public BoundAction Holder { get; private set; }

    /// <summary>The pilot whose table is shown and rebound: 1 or 2.</summary>
    public int Pilot { get; private set; } = 1;

    // pilot 2's table lives only in the settings file while the menus run; the page keeps a copy
    private ControlBindings? second;
    private ControlBindings Second => second ??= ControlBindingsPrefs.Load(World.Prefs, World.Warn, 2);
    private ControlBindings Bindings => Pilot == 2 ? Second : World.Input.Bindings;
    private ControlBindings Other => Pilot == 2 ? World.Input.Bindings : Second;

    public override void OnEnable()
    {
        State = Mode.Idle;
        second = null;
        Refresh();
    }

    /// <summary>Shows pilot <paramref name="pilot"/>'s table (the PILOT 1 / PILOT 2 tabs).</summary>
    public void ShowPilot(int pilot)
    {
        Pilot = pilot == 2 ? 2 : 1;
        Pending = null;
        Cancel();
        Refresh();
    }

    public override void OnDisable()
    {
        World.Input.WantsBindingPress = false;
        State = Mode.Idle;
    }

    public void Open() => GameObject.SetActive(true);

    public void Close()
    {
        World.Prefs.Flush();
        GameObject.SetActive(false);
    }

    /// <summary>Waits for the key (or gamepad button) to bind to <paramref name="action"/>.</summary>
    public void Choose(BoundAction action, bool gamepad)
    {
        Target = action;
        ForGamepad = gamepad;
        State = Mode.Waiting;
        World.Input.WantsBindingPress = true;
        if (WaitText != null)
            WaitText.Text = $"Press the {(gamepad ? "gamepad button" : "key")} for {ControlsPageText.Name(action)}";
        Show();
    }

    public void Cancel()
    {
        State = Mode.Idle;
        World.Input.WantsBindingPress = false;
        Show();
    }

    public override void Update()
    {
        var input = World.Input;
        if (State == Mode.Waiting)
        {
            // waiting for a gamepad button, the keyboard's back key leaves the prompt
            if (ForGamepad && input.BackDown) { Cancel(); return; }
            string? name = ForGamepad ? input.PressedButtonName : input.PressedKeyName;
            if (name != null) Offer(name);
            return;
        }
        if (input.BackDown || input.WasPressed(InputAction.Back))
        {
            if (State == Mode.OfferingSwap) Cancel();
            else Close();
        }
    }

    /// <summary>What a pressed key or button does while the page waits for one.</summary>
    public void Offer(string name)
    {
        if (!ForGamepad && Array.IndexOf(ReservedKeys, name) >= 0)
        {
            if (WaitText != null) WaitText.Text = $"{name} is kept for the window (full screen, frame rate): press another key";
            return;
        }
        var own = Names(Target);
        if (own.Contains(name))
        {
            // one of its own keys again: the player takes it off, unless it is the only one
            if (own.Count > 1) { Set(Target, own.Where(n => n != name).ToArray()); Changed(); }
            else Cancel();
            return;
        }
        if (!ForGamepad && Other.HasKey(name))
        {
            // each pilot has a gamepad of its own, but the keyboard is shared
            if (WaitText != null) WaitText.Text = $"{Label(name)} is pilot {3 - Pilot}'s key: press another key";
            return;
        }
        World.Input.WantsBindingPress = false;
        int holder = -1;
        for (int i = 0; i < ControlBindings.ActionCount && holder < 0; i++)
            if ((BoundAction)i != Target && Names((BoundAction)i).Contains(name)) holder = i;
        if (holder < 0)
        {
            Set(Target, Replacing(own, name, out _));
            Changed();
            return;
        }
        Pending = name;
        Holder = (BoundAction)holder;
        State = Mode.OfferingSwap;
        if (SwapText != null)
            SwapText.Text = $"{Label(name)} is {ControlsPageText.Name(Holder)}'s. Swap, so {ControlsPageText.Name(Holder)} takes {Shown(Target)}?";
        Show();
    }

    /// <summary>Gives the pending name to the target and the target's old ones to the action that had it.</summary>
    public void Swap()
    {
        if (State != Mode.OfferingSwap || Pending == null) return;
        var mine = Replacing(Names(Target), Pending, out string? given);
        var rest = Names(Holder).Where(n => n != Pending);
        if (given != null) rest = rest.Append(given);
        Set(Holder, rest.Distinct().ToArray());
        Set(Target, mine);
        Changed();
    }

    /// <summary>Puts the shown pilot's own layout back, less any key the other pilot has since taken
    /// for itself (the arrows both layouts share stay: a two-pilot game gives them to pilot 2).</summary>
    public void ResetToDefaults()
    {
        var fresh = ControlBindings.DefaultsOf(Pilot);
        var theirs = ControlBindings.DefaultsOf(3 - Pilot);
        for (int i = 0; i < ControlBindings.ActionCount; i++)
        {
            var a = (BoundAction)i;
            if (fresh.Keys(a).Any(k => Other.HasKey(k) && !theirs.HasKey(k)))
                fresh.SetKeys(a, fresh.Keys(a).Where(k => !Other.HasKey(k) || theirs.HasKey(k)).ToArray());
        }
        if (Pilot == 2) second = fresh;
        else World.Input.Bindings = fresh;
        Changed();
    }

    private void Changed()
    {
        ControlBindingsPrefs.Save(Bindings, World.Prefs, Pilot);
        Pending = null;
        Cancel();
        Refresh();
    }

    /// <summary>The action's names with the new one in place of the one its label shows first (the
    /// letter of "A / Left"), the others kept: <paramref name="replaced"/> is the one that gave way.</summary>
    private string[] Replacing(IReadOnlyList<string> names, string name, out string? replaced)
    {
        replaced = null;
        if (names.Count == 0) return [name];
        replaced = ForGamepad ? names[0] : names.OrderBy(n => ControlsPageText.KeyName(n).Length == 1 ? 0 : 1).First();
        var first = replaced;
        return names.Select(n => n == first ? name : n).Distinct().ToArray();
    }

    private IReadOnlyList<string> Names(BoundAction a) => ForGamepad ? Bindings.Buttons(a) : Bindings.Keys(a);

    private void Set(BoundAction a, string[] names)
    {
        if (ForGamepad) Bindings.SetButtons(a, names);
        else Bindings.SetKeys(a, names);
    }

    private string Label(string name) => ForGamepad ? ControlsPageText.ButtonName(name) : ControlsPageText.KeyName(name);
    private string Shown(BoundAction a) => ForGamepad ? Bindings.ButtonLabel(a) : Bindings.KeyLabel(a);

    /// <summary>Shows the bound names in every row.</summary>
    public void Refresh()
    {
        foreach (var r in Rows)
        {
            if (r.Keys != null) r.Keys.Text = Bindings.KeyLabel(r.Action);
            if (r.Buttons != null) r.Buttons.Text = Bindings.ButtonLabel(r.Action);
        }
        for (int i = 0; i < Tabs.Length; i++)
            if (Tabs[i] is { } tab) tab.NormalColor = i + 1 == Pilot ? MenuStyle.GoButton : MenuStyle.QuietButton;
        Show();
    }

    private void Show()
    {
        WaitPrompt?.SetActive(State == Mode.Waiting);
        SwapPrompt?.SetActive(State == Mode.OfferingSwap);
    }
}
