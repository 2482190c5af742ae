using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// Short hints for a first game, each shown while it applies: the start, the automatic take-off,
/// steering, the gun, bombing an enemy strip, running low and the stall. A hint is learnt once the
/// player has done what it says (or has seen it long enough) and is then remembered under
/// "hints learnt"; the "hints" setting turns them all off, and the settings screen can bring them back.
/// The autopilot's flying teaches nobody, so with it at the controls nothing is learnt. Each pilot of a
/// two-pilot game has its own hints, naming its own keys, learnt by its own flying (pilot 2's are kept
/// as "pilot 2 hints learnt").
/// </summary>
public sealed class FlightHints : Component
{
    public enum Hint { Start, TakeOff, Climb, Fire, Bomb, Low, Stall }

    public static readonly string[] Ids = { "start", "takeoff", "climb", "fire", "bomb", "low", "stall" };

    /// <summary>The hints' words, in the order of <see cref="Hint"/>, naming the keys bound now.</summary>
    public static string[] Texts(KeyNames k) =>
    [
        $"Press START ({k.Key(PlayerAction.Start)}). The take-off is automatic.",
        "Hands off: the aircraft rolls and lifts off by itself.",
        $"{k.Key(PlayerAction.NoseUp)} lifts the nose, {k.Key(PlayerAction.NoseDown)} lowers it. Climb gently: a steep climb stalls.",
        $"{k.Key(PlayerAction.Fire)} fires the gun at aircraft and buildings.",
        $"Enemy strip ahead: {k.Key(PlayerAction.Bomb)} drops a bomb. Destroy every building.",
        $"Running low: land on a friendly strip to refuel and rearm, or {k.Key(PlayerAction.FlyHome)} flies you home.",
        $"Stall! The nose drops by itself: when it flies again, pull out with {k.Key(PlayerAction.NoseUp)}.",
    ];

    /// <summary>A hint seen this long is taken as read, so none nags for good.</summary>
    public const float LongEnough = 10f;
    /// <summary>Seconds of the player's own steering that teach the steering hint.</summary>
    public const float SteeringToLearn = 1f;
    /// <summary>How far ahead an enemy strip brings the bombing hint.</summary>
    public const float BombRange = 80f;
    public const float LowFuel = 0.3f, LowAmmo = 0.15f;

    public UIRect? Card;
    public UIText? text;
    public LandingGuide? Guide;
    public UIButton? shootButton, BombButton;

    /// <summary>Whose hints these are: 1, the rules' player, or 2 on its own HUD.</summary>
    public int PilotNumber = 1;

    internal bool EnabledByPlayer;
    internal bool Learning;
    public readonly bool[] Learnt = new bool[Ids.Length];
    private readonly float[] seen = new float[Ids.Length];
    private string[] texts = [];
    private float steered;
    private int showing = -1;
    private bool onRight;

    /// <summary>The hint on show, or -1.</summary>
    internal int Showing => showing;

    /// <summary>Where pilot <paramref name="pilot"/>'s hints learnt are kept: the player's, or a second pilot's own key.</summary>
    public static string LearntKeyOf(int pilot) => pilot == 1 ? PrefKeys.HintsLearnt : PilotPrefs.Prefix(pilot) + PrefKeys.HintsLearnt;

    private string LearntKey => LearntKeyOf(PilotNumber);

    /// <summary>This pilot's keys, stick and touches (pilot 1's are the world's own input).</summary>
    private InputState Hands => World.PilotInput(PilotNumber);

    public override void Start()
    {
        texts = Texts(new KeyNames(ControlLabels.KeysOf(World, PilotNumber)));
        EnabledByPlayer = World.Prefs.GetInt(PrefKeys.Hints, PrefKeys.Defaults.Hints) != 0;
        Learning = World.Find(PilotNumber == 1 ? "Autopilot" : "Autopilot" + PilotNumber) == null;
        var stored = World.Prefs.GetString(LearntKey, PrefKeys.Defaults.HintsLearnt);
        foreach (var id in stored.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int i = Array.IndexOf(Ids, id);
            if (i >= 0) Learnt[i] = true;
        }
    }

    public override void Update()
    {
        var gc = GameControl.Of(World);
        var pilot = gc?.PilotNumber(PilotNumber);
        var a = pilot?.playerScript;
        int hint = -1;
        if (a != null && EnabledByPlayer && !gc!.isGamePaused && !gc.gameOverPanel.ActiveSelf)
        {
            if (Learning) Learn(pilot!, a);
            hint = Choose(gc, pilot!, a);
        }
        if (hint >= 0) seen[hint] += Time.DeltaTime;
        if (hint >= 0 && Learning && seen[hint] >= LongEnough) SetLearnt(hint);
        Show(hint, a);
    }

    private int Choose(GameControl gc, Pilot pilot, AircraftModel a)
    {
        int status = a.getStatus();
        if (Guide != null && Guide.Showing) return -1;   // the landing guide has the place
        if (status == AircraftModel.STANDBY && pilot.aircraftChoicePanel.ActiveSelf) return Pick(Hint.Start);
        if (a.getCrashing()) return -1;
        if (status == AircraftModel.TAKEOFF) return Pick(Hint.TakeOff);
        if (status == AircraftModel.STALLING) return Pick(Hint.Stall);
        if (status != AircraftModel.FLYING) return -1;
        if (RunningLow(pilot)) return Pick(Hint.Low);
        if (!Learnt[(int)Hint.Climb]) return (int)Hint.Climb;
        if (pilot.shootButton.ActiveSelf && pilot.ammo > 0 && !Learnt[(int)Hint.Fire]) return (int)Hint.Fire;
        if (pilot.bombs > 0 && EnemyStripAhead(gc, pilot, a)) return Pick(Hint.Bomb);
        return -1;
    }

    private int Pick(Hint h) => Learnt[(int)h] ? -1 : (int)h;

    private static bool RunningLow(Pilot p) =>
        (p.maxFuel > 0f && p.fuel < LowFuel * p.maxFuel)
        || (p.shootButton.ActiveSelf && p.maxAmmo > 0 && p.ammo < LowAmmo * p.maxAmmo)
        || (p.maxBombs > 0 && p.bombs <= 0);

    private static bool EnemyStripAhead(GameControl gc, Pilot pilot, AircraftModel a) =>
        HudGuidanceBuilder.StripAhead(gc, pilot.IsEnemySide ? AirstripModel.USA : AirstripModel.JAP,
            a.getTransform().Position.X, Mathx.Wrap360(a.getAngle()), BombRange, out _);

    /// <summary>What the player did teaches the hint about it.</summary>
    private void Learn(Pilot pilot, AircraftModel a)
    {
        int status = a.getStatus();
        if (status == AircraftModel.TAKEOFF && !pilot.aircraftChoicePanel.ActiveSelf) SetLearnt((int)Hint.Start);
        if (status == AircraftModel.FLYING) SetLearnt((int)Hint.TakeOff);
        if (status == AircraftModel.LANDING) SetLearnt((int)Hint.Low);

        var input = Hands;
        bool steering = PlayerHands.Steering(input);
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Moved && !World.UI.FingerStartedOnUI(input.GetTouch(i).FingerId)) steering = true;
        if (steering && status == AircraftModel.FLYING) steered += Time.DeltaTime;
        if (steered >= SteeringToLearn) SetLearnt((int)Hint.Climb);

        if (status == AircraftModel.FLYING || status == AircraftModel.STALLING)
        {
            if (Held(InputAction.Fire, shootButton)) SetLearnt((int)Hint.Fire);
            if (Held(InputAction.Bomb, BombButton)) SetLearnt((int)Hint.Bomb);
        }
    }

    /// <summary>The player's own key, or the on-screen button under the player's finger.</summary>
    private bool Held(InputAction key, UIButton? button) =>
        Hands.IsHeld(key) || (button != null && button.IsPressed && !Hands.PilotIsHeld(key));

    private void SetLearnt(int hint)
    {
        if (Learnt[hint]) return;
        Learnt[hint] = true;
        // rare, one small string per hint learnt
        var names = new List<string>(Ids.Length);
        for (int i = 0; i < Ids.Length; i++) if (Learnt[i]) names.Add(Ids[i]);
        World.Prefs.SetString(LearntKey, string.Join(' ', names));
    }

    private void Show(int hint, AircraftModel? a)
    {
        bool show = hint >= 0;
        if (Card == null) return;
        if (Card.GameObject.ActiveSelf != show) Card.GameObject.SetActive(show);
        if (!show) { showing = -1; return; }
        if (hint != showing && text != null) text.Text = texts[hint];
        showing = hint;
        bool right = a != null && TouchControls.TrailingOnRight(a);
        if (right != onRight) Place(right);
    }

    public void Place(bool right)
    {
        onRight = right;
        HudGuidanceBuilder.Place(Card, right, HudGuidanceBuilder.HintHeight);
    }
}
