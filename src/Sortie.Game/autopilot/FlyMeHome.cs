using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// "Fly me home": the pilot's key hands the aircraft to the autopilot, which flies it to the
/// nearest friendly airstrip and lands; any steering (keys, stick or tilt), or the key again, takes
/// it back at once. The autopilot is the game's own, only told to go home; it is made with the scene
/// and woken on the first press. While nobody presses the key nothing here touches the game.
/// </summary>
public sealed class FlyMeHome : Component
{
    /// <summary>The game whose pilot's aircraft this flies; handed over when the scene is built.</summary>
    internal GameControl? game;
    /// <summary>Whose key this is and whose aircraft it hands over: 1, the rules' player, or 2.</summary>
    public int PilotNumber = 1;
    private GameObject? pilotObject;
    private PlayerAircraft? flown;

    /// <summary>The autopilot has the aircraft.</summary>
    public bool Engaged => flown != null;

    /// <summary>Times the key handed the aircraft over, for the hints and tests.</summary>
    public int Handovers { get; private set; }

    public override void Awake()
    {
        pilotObject = World.CreateObject(PilotNumber == 1 ? "FlyHomePilot" : "FlyHomePilot" + PilotNumber, GameObject);
        pilotObject.AddComponent(new Autopilot { HomeOnly = true, PilotNumber = PilotNumber });
        pilotObject.SetActive(false);
    }

    /// <summary>The aircraft this pilot flies now (the player may switch between sorties).</summary>
    private PlayerAircraft? Aircraft => game?.PilotNumber(PilotNumber)?.playerScript as PlayerAircraft;

    /// <summary>This pilot's keys and stick (pilot 1's are the world's own input).</summary>
    private InputState Hands => World.PilotInput(PilotNumber);

    /// <summary>Whether the key can hand this aircraft over: in the air and still flying.</summary>
    public static bool CanTakeOver(PlayerAircraft? a) =>
        a != null && a.GameObject.ActiveInHierarchy && !a.isCrashing
        && (a.status == AircraftModel.FLYING || a.status == AircraftModel.STALLING);

    public override void Update()
    {
        var gc = game;
        var a = Aircraft;
        if (gc == null || a == null || gc.AttractMode) return;
        var hands = Hands;
        bool pressed = hands.WasPressed(InputAction.FlyHome) && !gc.isGamePaused;
        if (Engaged && flown != a) Release();
        if (Engaged)
        {
            // the player's own hands take it back; so does the end of the flight
            bool done = a.status is AircraftModel.STANDBY or AircraftModel.DEAD || (a.isCrashing && a.status != AircraftModel.LANDING);
            if (pressed || PlayerHands.Steering(hands) || done) Release();
        }
        else if (pressed && CanTakeOver(a)) Engage(a);
    }

    private void Engage(PlayerAircraft a)
    {
        flown = a;
        a.FlownHome = true;
        Handovers++;
        pilotObject!.SetActive(true);
    }

    private void Release()
    {
        if (flown != null) flown.FlownHome = false;
        flown = null;
        // the autopilot's hands come off the controls as it is switched off
        pilotObject!.SetActive(false);
    }
}
