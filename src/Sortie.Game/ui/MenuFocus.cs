using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// Keyboard and gamepad navigation of one panel: Up/Down move the focus between its items (a row at a
/// time where the items stand in <see cref="Columns"/>), Left/Right step a focused slider (elsewhere
/// they move along the row), Confirm/Start press a focused button or tap a focused toggle. The focus
/// rests on the first item, where the first Enter presses a button; it only shows once the keys have
/// been used, so mouse and touch players never see it, and the first arrow already moves it from
/// there. It stands still while any of its blockers (a panel opened over it) shows.
/// </summary>
public sealed class MenuFocus : Component
{
    public sealed class Item
    {
        public UIButton? Button;
        internal UISlider? Slider;
        public UIToggle? Toggle;
        /// <summary>Shown behind a focused slider or toggle (buttons draw their own ring).</summary>
        internal GameObject? Bar;
        /// <summary>How far Left/Right move a slider.</summary>
        public float Step;

        public GameObject? Target => Button?.GameObject ?? Slider?.GameObject ?? Toggle?.GameObject;
    }

    public readonly List<Item> Items = new();
    public readonly List<GameObject> Blockers = new();
    /// <summary>Off where another component already maps Confirm/Start (the choice panel's start button).</summary>
    internal bool HandlesConfirm = true;
    /// <summary>While this holds the focus stands still (the game's pause and end panels lie over the choice panel).</summary>
    internal Func<bool>? SuspendedWhen;
    /// <summary>Whose keys move the focus: a second pilot's panel listens to that pilot; unset, the world's input.</summary>
    internal InputState? Source;

    /// <summary>Items per row: Up/Down move by a whole row (the controls page's key and pad columns).</summary>
    public int Columns = 1;

    public int FocusIndex { get; private set; }
    public bool Engaged { get; private set; }
    private bool justShown;

    public MenuFocus AddButton(UIButton b) { Items.Add(new Item { Button = b }); return this; }
    public MenuFocus AddSlider(UISlider s, float step, GameObject? bar) { Items.Add(new Item { Slider = s, Step = step, Bar = bar }); return this; }
    public MenuFocus AddToggle(UIToggle t, GameObject? bar) { Items.Add(new Item { Toggle = t, Bar = bar }); return this; }

    public override void OnEnable()
    {
        // The key that opened this panel must not also press what it shows first.
        justShown = true;
    }

    public override void OnDisable()
    {
        Engaged = false;
        Show();
    }

    public override void Update()
    {
        if (justShown) { justShown = false; return; }
        for (int i = 0; i < Blockers.Count; i++) if (Blockers[i].ActiveInHierarchy) return;
        if (SuspendedWhen != null && SuspendedWhen()) return;
        var input = Source ?? World.Input;
        if (input.WasPressed(InputAction.Up)) Move(-Math.Max(1, Columns));
        else if (input.WasPressed(InputAction.Down)) Move(+Math.Max(1, Columns));
        else if (input.WasPressed(InputAction.Left)) Adjust(-1);
        else if (input.WasPressed(InputAction.Right)) Adjust(+1);
        else if (HandlesConfirm && (input.WasPressed(InputAction.Confirm) || input.WasPressed(InputAction.Start))) Activate();
    }

    /// <summary>Moves the focus by <paramref name="delta"/> items, skipping hidden ones. Unseen until now,
    /// it shows where it rests and moves on from there at once (0 only shows it).</summary>
    public void Move(int delta)
    {
        if (Items.Count == 0) return;
        if (!Engaged)
        {
            Engaged = true;
            if (!Usable(FocusIndex)) { Step(+1); Show(); return; }
            if (delta == 0) { Show(); return; }
        }
        Step(delta);
        Show();
    }

    private void Step(int delta)
    {
        if (delta == 0) return;
        int i = FocusIndex;
        for (int n = 0; n < Items.Count; n++)
        {
            i = (i + delta + Items.Count) % Items.Count;
            if (Usable(i)) { FocusIndex = i; break; }
        }
    }

    /// <summary>Rests the focus, shown, on the item that is <paramref name="target"/>; false when none is.</summary>
    public bool FocusOn(GameObject target)
    {
        int i = Items.FindIndex(item => item.Target == target);
        if (i < 0) return false;
        FocusIndex = i;
        Engaged = true;
        Show();
        return true;
    }

    public void Adjust(int direction)
    {
        if (!Engaged || (uint)FocusIndex >= (uint)Items.Count) { Move(direction); return; }
        var item = Items[FocusIndex];
        if (item.Slider is { Interactable: true } s) s.Value += direction * item.Step;
        else Move(direction);   // along a row of toggles or buttons
    }

    public void Activate()
    {
        if (!Engaged)
        {
            // The focus rests unseen on the first item: one Enter presses it if it is a button (PLAY),
            // but only shows itself on a slider or a toggle, which a blind press would change.
            Move(0);
            if (!(Engaged && Items[FocusIndex].Button is { } first && Usable(FocusIndex))) return;
            first.Click();
            return;
        }
        if ((uint)FocusIndex >= (uint)Items.Count) return;
        var item = Items[FocusIndex];
        if (item.Button != null) item.Button.Click();
        else item.Toggle?.Tap();
    }

    private bool Usable(int i) => (uint)i < (uint)Items.Count && Items[i].Target is { ActiveInHierarchy: true };

    private void Show()
    {
        for (int i = 0; i < Items.Count; i++)
        {
            bool on = Engaged && i == FocusIndex;
            var item = Items[i];
            if (item.Button != null) item.Button.Focused = on;
            item.Bar?.SetActive(on);
        }
    }
}
