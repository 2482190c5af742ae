using System.Numerics;

namespace Sortie.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A filled rectangle (optionally rounded, optionally a picture) — panels, bars, icons.</summary>
public sealed class UIImage : Component
{
    public Rgba Color = Rgba.White;
    /// <summary>A picture from the art library drawn to fit the box, or null for a plain fill.</summary>
    public string? Sprite;
    public float CornerRadius;
    public Rgba OutlineColor = Rgba.Clear;
    public float OutlineWidth;
    /// <summary>Whether touches on it stop at it (panels block what lies under them).</summary>
    public bool BlocksTouches = true;
}

/// <summary>A line of text in its box.</summary>
public sealed class UIText : Component
{
    public string Text = "";
    public float FontSize = 28;
    public Rgba Color = Rgba.White;
    public TextAlign Align = TextAlign.Center;
    /// <summary>Vertical placement in the box: 0 top, 0.5 middle, 1 bottom.</summary>
    public float VerticalAlign = 0.5f;
    public Rgba ShadowColor = new(0, 0, 0, 140);
    public bool Shadow = true;
    public bool Wrap;
}

/// <summary>A button: click, and press/release for hold-to-fire. Colours its image while pressed.</summary>
public sealed class UIButton : Component
{
    public bool Interactable = true;
    public event Action? Clicked;
    public event Action? Pressed;
    public event Action? Released;
    public Rgba NormalColor = new(40, 60, 90, 220);
    public Rgba PressedColor = new(90, 120, 170, 240);
    public Rgba DisabledColor = new(60, 60, 60, 160);
    /// <summary>Keyboard or gamepad focus, drawn as a highlight ring.</summary>
    public bool Focused;

    public bool IsPressed { get; private set; }
    internal int PressingFinger = -1;

    /// <summary>Presses and releases the button as a finger would.</summary>
    public void Click()
    {
        if (!Interactable || !GameObject.ActiveInHierarchy) return;
        Press();
        Release(inside: true);
    }

    public void Press()
    {
        if (!Interactable || IsPressed || !GameObject.ActiveInHierarchy) return;
        IsPressed = true;
        using var scope = World.Enter();   // what a press sets off runs as part of its own game
        Pressed?.Invoke();
    }

    /// <summary>Lets go; a release inside the button counts as a click.</summary>
    public void Release(bool inside = true)
    {
        if (!IsPressed) return;
        IsPressed = false;
        PressingFinger = -1;
        using var scope = World.Enter();
        Released?.Invoke();
        if (inside && Interactable && GameObject.ActiveInHierarchy) Clicked?.Invoke();
    }

    public override void OnDisable()
    {
        if (IsPressed) { IsPressed = false; PressingFinger = -1; Released?.Invoke(); }
    }

    public Rgba CurrentColor => !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
}

/// <summary>A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>, dragged or set.</summary>
public sealed class UISlider : Component
{
    public float MinValue;
    public float MaxValue = 1;
    public bool WholeNumbers;
    public bool Interactable = true;
    public event Action<float>? ValueChanged;
    public Rgba BackgroundColor = new(20, 25, 35, 200);
    public Rgba FillColor = new(90, 200, 120);
    public Rgba HandleColor = Rgba.White;
    public bool ShowHandle = true;
    internal int DraggingFinger = -1;
    private float value;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = MinValue;
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (!notify || ValueChanged == null) return;
        using var scope = World.Enter();
        ValueChanged(v);
    }

    /// <summary>Moves the value to where a finger at canvas x lies along the slider.</summary>
    internal void DragTo(float canvasX)
    {
        var rect = GetComponent<UIRect>();
        if (rect == null) return;
        var b = rect.Box;
        float t = b.W > 0 ? Mathx.Clamp01((canvasX - b.X) / b.W) : 0;
        Value = MinValue + (MaxValue - MinValue) * t;
    }
}

/// <summary>An on/off switch; in a group exactly one is on.</summary>
public sealed class UIToggle : Component
{
    public bool Interactable = true;
    public event Action<bool>? ValueChanged;
    public UIToggleGroup? Group;
    public string Label = "";
    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool v) => Set(v, notify: false);

    private void Set(bool v, bool notify)
    {
        if (Group != null && !v && isOn && !Group.AllowSwitchOff && Group.OnCount(this) == 0) return;
        if (v == isOn) return;
        isOn = v;
        if (v && Group != null) Group.TurnOthersOff(this, notify);
        if (!notify || ValueChanged == null) return;
        using var scope = World.Enter();
        ValueChanged(v);
    }

    /// <summary>What a tap does: turns it on (in a group) or flips it.</summary>
    public void Tap()
    {
        if (!Interactable || !GameObject.ActiveInHierarchy) return;
        if (Group != null && !Group.AllowSwitchOff) IsOn = true;
        else IsOn = !isOn;
    }
}

/// <summary>Keeps exactly one of its toggles on.</summary>
public sealed class UIToggleGroup : Component
{
    public bool AllowSwitchOff;
    private readonly List<UIToggle> toggles = new();

    public IReadOnlyList<UIToggle> Toggles => toggles;

    public void Add(UIToggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
        t.Group = this;
    }

    internal int OnCount(UIToggle except)
    {
        int n = 0;
        foreach (var t in toggles) if (t != except && t.IsOn) n++;
        return n;
    }

    internal void TurnOthersOff(UIToggle keep, bool notify)
    {
        foreach (var t in toggles)
        {
            if (t == keep || !t.IsOn) continue;
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    public UIToggle? ActiveToggle => toggles.Find(t => t.IsOn);
}
