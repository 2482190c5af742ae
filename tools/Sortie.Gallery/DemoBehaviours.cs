using System.Numerics;
using Sortie.Engine;
using Sortie.Game;
using Sortie.Game.Content;

namespace Sortie.Gallery;

/// <summary>Flies to and fro across the stand-in scene on the fixed tick, bobbing, wheels up.</summary>
public sealed class DemoFlyer : Component
{
    public float Speed = 0.12f;
    public float Span = 12f;
    private float dir = 1;

    public override void FixedUpdate()
    {
        var p = Transform.Position;
        p.X += Speed * dir;
        if (p.X > Span || p.X < -Span) dir = -dir;
        p.Y = 1.5f + 0.6f * MathF.Sin(Time.Now * 1.3f);
        Transform.Position = p;
        Transform.LocalRotation = dir > 0 ? 8f * MathF.Cos(Time.Now * 1.3f) : 180f - 8f * MathF.Cos(Time.Now * 1.3f);
        Transform.LocalScale = new Vector2(1, dir > 0 ? 1 : -1); // stay upright when heading left
    }
}

/// <summary>Sets off its particle burst again every few seconds.</summary>
public sealed class DemoBurst : Component
{
    public float Every = 1.6f;
    private float next;

    public override void Update()
    {
        if (Time.Now < next) return;
        next = Time.Now + Every;
        GetComponent<ParticleEmitter>()?.Play();
    }
}

/// <summary>
/// The stand-in panel: the button plays a blip at the slider's pitch and the chosen volume and
/// counts the clicks; Space presses the button as a finger would; the back key quits.
/// </summary>
public sealed class DemoPanel : Component
{
    public UIButton Button = null!;
    public UISlider Pitch = null!;
    public UIToggleGroup Volume = null!;
    public UIText Status = null!;
    public AudioSource Speaker = null!;
    private int clicks;

    public override void Start()
    {
        Button.Clicked += OnClick;
        Pitch.ValueChanged += _ => ShowStatus();
        foreach (var t in Volume.Toggles) t.ValueChanged += _ => ShowStatus();
        ShowStatus();
    }

    public override void Update()
    {
        if (Input.WasPressed(InputAction.Fire)) Button.Press();
        if (Input.WasReleased(InputAction.Fire)) Button.Release(true);
        if (Input.BackDown) World.Quit();
    }

    private float ChosenVolume()
    {
        var on = Volume.ActiveToggle;
        int i = 0;
        for (; i < Volume.Toggles.Count; i++) if (Volume.Toggles[i] == on) break;
        return i switch { 0 => 0.25f, 1 => 0.6f, _ => 1f };
    }

    private void OnClick()
    {
        clicks++;
        Speaker.Pitch = Pitch.Value;
        Speaker.PlayOneShot(AudioClips.Get(DemoSounds.Click), ChosenVolume());
        ShowStatus();
    }

    private void ShowStatus() =>
        Status.Text = $"Clicks: {clicks}   Pitch: {Pitch.Value:0.00}   Volume: {ChosenVolume():0.00}";
}
