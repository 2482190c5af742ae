using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The touch buttons (fire, bomb, land, take-off) and the joystick live on a canvas of their own,
/// shown only while the player plays by touch or mouse: a finger or a click shows them, a key, a
/// gamepad button or the stick hides them again. They sit low in the corner behind the
/// aircraft, so they never cover the way it is flying, and cross over when it turns about.
/// A hidden canvas is only not drawn: its buttons stay live for the keys, and a finger that lands on
/// one presses it as it shows them.
/// </summary>
public sealed class TouchControls : Component
{
    private const float Inset = 28f, Gap = 16f;
    public const float FireSize = 150f, BombSize = 116f, LandW = 150f, LandH = 84f;

    public Canvas? Canvas;
    public UIRect? Fire, bomb, Land, takeoff;

    internal bool UsingTouch;
    /// <summary>The side the cluster is on: true for the right-hand corner.</summary>
    internal bool OnRight;

    public override void Start()
    {
        if (Canvas != null) Canvas.Visible = UsingTouch;
        Place(OnRight);
    }

    public override void Update()
    {
        var input = Input;
        if (PlayerHands.OnKeysOrPad(input)) UsingTouch = false;
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Began) UsingTouch = true;
        if (Canvas != null) Canvas.Visible = UsingTouch;

        var gc = GameControl.Of(World);
        var aircraft = gc?.playerScript;
        if (aircraft == null) return;
        bool right = TrailingOnRight(aircraft);
        if (right != OnRight) Place(right);
    }

    /// <summary>Whether the space behind the aircraft is on the right of the screen (it faces left,
    /// or stands ready to take off to the left). Whatever must stay out of its way goes there.</summary>
    public static bool TrailingOnRight(AircraftModel a)
    {
        if (a.getStatus() == AircraftModel.STANDBY) return a.getTakeoffDirection() == AircraftModel.LEFT;
        float r = Mathx.Wrap360(a.getAngle());
        return 90f < r && r < 270f;
    }

    private void Place(bool right)
    {
        OnRight = right;
        float ax = right ? 1f : 0f, side = right ? -1f : 1f;
        Fire?.At(ax, 1f, side * Inset, -Inset, FireSize, FireSize, ax, 1f);
        float bombX = Inset + (FireSize - BombSize) / 2f;
        bomb?.At(ax, 1f, side * bombX, -(Inset + FireSize + Gap), BombSize, BombSize, ax, 1f);
        // land sits beside bomb, towards the middle: the column stays low, clear of the hint card
        float landX = Inset + FireSize + Gap, landY = Inset + FireSize + Gap + (BombSize - LandH) / 2f;
        Land?.At(ax, 1f, side * landX, -landY, LandW, LandH, ax, 1f);
        takeoff?.At(ax, 1f, side * landX, -landY, LandW, LandH, ax, 1f);
    }
}
