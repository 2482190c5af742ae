using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The on-screen joystick for joystick steering: a finger put down on the left half of the window
/// becomes the stick, the ring shows where it began and the knob follows it within the ring, and
/// the direction from the start point is the heading the controller turns the aircraft towards.
/// It never steers by itself.
/// </summary>
public sealed class VirtualJoystick1 : Component
{
    internal UIImage? jsContainer;
    internal UIImage? joystick;
    internal Vector2 joystickStart;
    internal bool joystickIsOn;
    internal int joystickTouchID;

    public override void Start()
    {
        if (World.Prefs.GetInt(SettingsScript.CONTROL_PREF, 0) == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        jsContainer = GetComponent<UIImage>();
        joystick = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<UIImage>() : null;
        SetShown(false);
    }

    public override void Update() => UpdateTouches();

    public void UpdateTouches()
    {
        var input = World.Input;
        int half = input.ScreenWidth / 2;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var pos = touch.Position;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    World.Log("Touch " + touch.FingerId + "Started at : " + Format(pos));
                    // a finger that pressed a button (the touch buttons may sit on this half) is not the joystick
                    if (!joystickIsOn && pos.X < half && !World.UI.FingerStartedOnUI(touch.FingerId))
                    {
                        joystickTouchID = touch.FingerId;
                        showJoystick(pos);
                        joystickIsOn = true;
                        joystickStart = pos;
                    }
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    World.Log("Touch " + touch.FingerId + "Ended at : " + Format(pos));
                    if (touch.FingerId == joystickTouchID)
                    {
                        joystickIsOn = false;
                        GameControl.Of(World)?.resetDesiredPlayerAngle();
                        hideJoystick();
                    }
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (touch.FingerId == joystickTouchID && joystickIsOn) Drag(pos);
                    break;
            }
        }
    }

    private void Drag(Vector2 pos)
    {
        var d = pos - joystickStart;
        if (!(VectorMath.Length(d) > 0f)) return;
        float r = 0.8f * RingRightEdge();
        if (VectorMath.Length(d) > r) d = VectorMath.Normalize(d) * r;
        moveJoystick(joystickStart + d);
        float angle = GameMath.Atan2Deg(d.Y, d.X);
        GameControl.Of(World)?.setDesiredPlayerAngle(Mathx.Wrap360(angle));
    }

    /// <summary>How far the ring reaches right of its pivot, in its own units.</summary>
    private float RingRightEdge()
    {
        var rect = GetComponent<UIRect>();
        return rect == null ? 0f : rect.Box.W * (1f - rect.Pivot.X);
    }

    public void showJoystick(Vector2 position)
    {
        var gc = GameControl.Of(World);
        if (gc == null) return;
        int status = gc.getPlayerStatus();
        if (status != AircraftModel.FLYING && status != AircraftModel.STALLING && status != AircraftModel.TAKEOFF) return;
        SetShown(true);
        PlaceAt(GetComponent<UIRect>(), position);
        moveJoystick(position);
    }

    public void hideJoystick() => SetShown(false);

    public void moveJoystick(Vector2 position)
    {
        if (joystick == null) return;
        PlaceAt(joystick.GetComponent<UIRect>(), position);
    }

    private void SetShown(bool shown)
    {
        if (jsContainer != null) jsContainer.Enabled = shown;
        if (joystick != null) joystick.Enabled = shown;
    }

    /// <summary>Puts a widget's pivot on a window point (pixels, y up).</summary>
    private void PlaceAt(UIRect? rect, Vector2 pixels)
    {
        if (rect == null) return;
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var target = canvas.ScreenToCanvas(pixels);
        var now = rect.Box;
        var pivotNow = new Vector2(now.X + rect.Pivot.X * now.W, now.Y + rect.Pivot.Y * now.H);
        rect.Offset += target - pivotNow;
    }

    private static string Format(Vector2 p) =>
        "(" + p.X.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + ", " +
        p.Y.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + ")";
}
