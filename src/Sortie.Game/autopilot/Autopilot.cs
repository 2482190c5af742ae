using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// A pilot in code that plays the way a person does: it looks at the scene (where things are, the
/// gauges, what is on screen) and answers only with the player's inputs — tilt and the fire, bomb,
/// land and start keys. It takes off, climbs, fights fighters that come close, bombs and strafes the
/// nearest enemy airstrip, and turns home to land when fuel, rounds or bombs run low.
/// </summary>
public sealed class Autopilot : Component
{
    public enum Mission { Waiting, Attack, Dogfight, Home, Landing }

    public PilotControls Controls { get; private set; } = null!;
    public Mission Current { get; private set; }
    /// <summary>Height at which it crosses the island.</summary>
    internal float CruiseAltitude = 7f;
    /// <summary>Height of its bomb runs.</summary>
    internal float BombingAltitude = 4.5f;
    /// <summary>Flies home and lands, whatever the gauges say, and never starts a sortie: the
    /// player's "fly me home" key hands it the aircraft in this mode.</summary>
    internal bool HomeOnly;

    /// <summary>The pilot it flies: 1, the rules' player, or 2 (each side's own goals).</summary>
    public int PilotNumber = 1;

    /// <summary>A second pilot reads its panel a little longer, so two autopilots do not fly as one.</summary>
    private float GroundWait => PilotNumber == 1 ? 0f : 1.5f;

    /// <summary>An autopilot for pilot <paramref name="number"/> of the world's game.</summary>
    public static void AddFor(World world, int number)
    {
        world.CreateObject(number == 1 ? "Autopilot" : "Autopilot" + number).AddComponent(new Autopilot { PilotNumber = number });
    }
    private float standbySince = -1;
    private int runDirection = 1;       // +1 attacking towards +x, -1 towards -x
    private GameObject? target;
    private Vector2 targetLast;
    private float lastBombAt = -10;

    public override void Awake()
    {
        Controls = new PilotControls(World.PilotInput(PilotNumber));
        if (PilotNumber != 1) CruiseAltitude = 9f;
    }

    /// <summary>Switched off, it takes its hands off the controls: nothing it held steers on without it.</summary>
    public override void OnDisable() => Controls?.LetGo();

    public override void Update()
    {
        var control = GameControl.Of(World);
        var gc = control?.PilotNumber(PilotNumber);
        if (control == null || gc == null || gc.playerScript == null || gc.IsOut || control.isGamePaused || control.gameOverPanel == null || control.gameOverPanel.ActiveSelf)
        {
            Release();
            Controls.EndFrame(Time.FrameCount);
            return;
        }
        int status = gc.getPlayerStatus();
        if (status == AircraftModel.STANDBY)
        {
            Release();
            if (!HomeOnly && gc.aircraftChoicePanel != null && gc.aircraftChoicePanel.ActiveSelf)
            {
                if (standbySince < 0) standbySince = Time.Now;
                // a moment on the ground, as a player reads the panel
                if (Time.Now - standbySince > 0.8f + GroundWait) { Controls.Tap(InputAction.Start); standbySince = -1; }
            }
        }
        else if (status == AircraftModel.FLYING)
        {
            Fly(gc);
        }
        else
        {
            // take-off roll, stall, landing roll and crash: the aircraft ignores the stick
            Controls.Tilt(0);
            Controls.Hold(InputAction.Fire, false);
        }
        Controls.EndFrame(Time.FrameCount);
    }

    private void Release()
    {
        Controls.Tilt(0);
        Controls.Hold(InputAction.Fire, false);
    }

    private void Fly(Pilot gc)
    {
        var me = gc.getPlayerTransform()!;
        Vector2 pos = me.Position;
        float heading = gc.playerScript!.getAngle();
        Vector2 vel = gc.getPlayerVelocity();
        bool facingRight = Mathx.Wrap360(heading) is < 90f or > 270f;

        float fuelShare = gc.maxFuel > 0 ? gc.getFuel() / gc.maxFuel : 0;
        bool outOfWeapons = gc.getAmmo() <= 0 && gc.getBombs() <= 0;
        bool hurt = gc.damageBar != null && gc.damageBar.Value < 0.35f;
        Current = HomeOnly || fuelShare < 0.3f || outOfWeapons || hurt ? Mission.Home : Mission.Attack;

        float desired;
        bool fire = false;
        var enemy = Current == Mission.Attack && gc.getAmmo() > 0 ? EnemyAhead(gc, pos, heading, 18f, 55f) : null;
        if (enemy != null)
        {
            Current = Mission.Dogfight;
            // lead the target by the bullet's flight time, from how it moved since the last frame
            Vector2 tp = enemy.Transform.Position;
            Vector2 tv = enemy == target ? (tp - targetLast) / MathF.Max(Time.DeltaTime, 1e-3f) : Vector2.Zero;
            target = enemy;
            targetLast = tp;
            Vector2 to = tp - pos;
            float flight = VectorMath.Length(to) / 20f;
            Vector2 aimAt = tp + tv * flight;
            Vector2 aim = aimAt - pos;
            desired = GameMath.Atan2Deg(aim.Y, aim.X);
            fire = VectorMath.Length(to) < 12f && MathF.Abs(AngleDiff(desired, heading)) < 6f;
        }
        else if (Current == Mission.Home)
        {
            desired = HomeHeading(gc, pos, facingRight);
            if (gc.landButton != null && gc.landButton.ActiveSelf) Controls.Tap(InputAction.Land);
        }
        else
        {
            desired = AttackHeading(gc, pos, vel, heading, ref fire);
        }

        // never fly into the ground or the trees: climb away on the side we are heading
        if (pos.Y < 2.6f && Current != Mission.Landing)
            desired = Mathx.Wrap360(desired) is < 90f or > 270f ? 15f : 165f;
        Steer(gc, heading, desired);
        Controls.Hold(InputAction.Fire, fire && gc.getAmmo() > 0);
    }

    private float AttackHeading(Pilot gc, Vector2 pos, Vector2 vel, float heading, ref bool fire)
    {
        var strip = NearestEnemyAirstrip(gc, pos.X);
        if (strip == null) { Current = Mission.Home; return HomeHeading(gc, pos, true); }
        float bx = strip.Transform.Position.X;
        float dx = bx - pos.X;
        if (MathF.Abs(dx) > 28f)
        {
            runDirection = dx > 0 ? 1 : -1;
            return HeadingTo(pos, new Vector2(bx - runDirection * 20f, CruiseAltitude));
        }

        // over the base: level runs at bombing height, turning back past either end
        if (runDirection > 0 && dx < -16f) runDirection = -1;
        else if (runDirection < 0 && dx > 16f) runDirection = 1;
        float level = runDirection > 0 ? 0f : 180f;
        float climb = Math.Clamp((BombingAltitude - pos.Y) * 6f, -20f, 20f);
        float desired = runDirection > 0 ? level + climb : level - climb;

        var standing = StandingStructure(strip, gc.IsEnemySide ? strip.airstripObjectsUSA : strip.airstripObjectsJAP, pos.X, runDirection);
        if (gc.getBombs() > 0 && standing != null && Time.Now - lastBombAt > 0.35f)
        {
            float impact = ImpactX(pos, vel, standing.Transform.Position.Y + 0.4f);
            if (MathF.Abs(impact - standing.Transform.Position.X) < 0.5f)
            {
                Controls.Tap(InputAction.Bomb);
                lastBombAt = Time.Now;
            }
        }
        else if (gc.getBombs() <= 0 && standing != null)
        {
            // strafe: a shallow dive at the structure, firing once lined up
            Vector2 to = standing.Transform.Position + new Vector2(0, 0.3f) - pos;
            if (to.X * runDirection > 2.5f && pos.Y > 2.8f)
            {
                float aim = GameMath.Atan2Deg(to.Y, to.X);
                desired = aim;
                fire = VectorMath.Length(to) < 12f && MathF.Abs(AngleDiff(aim, heading)) < 6f;
            }
        }
        return desired;
    }

    private float HomeHeading(Pilot gc, Vector2 pos, bool facingRight)
    {
        var home = NearestFriendlyAirstrip(gc, pos.X);
        if (home == null) return facingRight ? 0f : 180f;
        float X = home.Transform.Position.X;
        // land facing the way we already fly when there is room to set up, else go round
        float entry = facingRight ? X - 17f : X + 17f;
        float setup = facingRight ? X - 45f : X + 45f;
        bool roomAhead = facingRight ? pos.X < X - 26f : pos.X > X + 26f;
        if (!roomAhead)
        {
            // fly past the strip and come back from the far side
            return HeadingTo(pos, new Vector2(facingRight ? X + 60f : X - 60f, CruiseAltitude));
        }
        float distToEntry = MathF.Abs(entry - pos.X);
        if (distToEntry > 28f) return HeadingTo(pos, new Vector2(setup, CruiseAltitude * 0.6f));
        // final approach: down to about 2.5, the nose within the landing window
        Current = Mission.Landing;
        float h = HeadingTo(pos, new Vector2(entry, 2.4f));
        float dev = Math.Clamp(AngleDiff(h, facingRight ? 0f : 180f), -12f, 3f);
        if (!facingRight) dev = Math.Clamp(AngleDiff(h, 180f), -3f, 12f);
        return (facingRight ? 0f : 180f) + dev;
    }

    private void Steer(Pilot gc, float heading, float desired)
    {
        float err = AngleDiff(desired, heading);
        if (MathF.Abs(err) > 110f)
        {
            // big reversals go over the top (a half loop), never down through the ground
            bool facingRight = Mathx.Wrap360(heading) is < 90f or > 270f;
            err = facingRight ? MathF.Abs(err) : -MathF.Abs(err);
        }
        float turn = Math.Clamp(err * 0.35f, -3.2f, 3.2f);
        // the controller turns by turnRate x sensitivity x 0.5 x tilt^2, against the tilt's sign
        bool bomber = gc.playerScript is PlayerModel_Bomber1;
        float sens = World.Prefs.GetFloat(PrefKeys.ControlSensitivity, PrefKeys.Defaults.ControlSensitivity);
        float gain = bomber ? 1.6f * (sens * 25f + 5f) : 3.5f * (sens * 30f + 1f);
        float tilt = MathF.Sqrt(MathF.Abs(turn) / (0.5f * MathF.Max(gain, 0.1f)));
        if (MathF.Abs(err) < 0.3f) tilt = 0;
        Controls.Tilt(turn > 0 ? -tilt : tilt);
    }

    private static float ImpactX(Vector2 pos, Vector2 velPerTick, float targetY)
    {
        float x = pos.X, y = pos.Y, vx = velPerTick.X, vy = velPerTick.Y;
        for (int i = 0; i < 600 && y > targetY; i++)
        {
            vy -= 0.001f;
            x += vx;
            y += vy;
        }
        return x;
    }

    private static float HeadingTo(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        float h = GameMath.Atan2Deg(d.Y, d.X);
        // keep climbs and dives within what the airframe holds without stalling
        bool right = MathF.Abs(h) <= 90f;
        float pitch = right ? h : (h > 0 ? 180f - h : -180f - h);
        pitch = Math.Clamp(pitch, -30f, 22f);
        return right ? pitch : 180f - pitch;
    }

    private static float AngleDiff(float a, float b)
    {
        float d = Mathx.Wrap360(a - b);
        return d > 180f ? d - 360f : d;
    }

    private static AirstripModel? NearestEnemyAirstrip(Pilot gc, float x)
    {
        AirstripModel? best = null;
        float bestD = float.MaxValue;
        var strips = gc.Control.airstrip;
        int theirs = gc.IsEnemySide ? AirstripModel.USA : AirstripModel.JAP;
        for (int i = 0; i < strips.Length; i++)
        {
            var a = strips[i]?.GetComponent<AirstripModel>();
            if (a == null || a.getStatus() != theirs) continue;
            float d = MathF.Abs(a.Transform.Position.X - x);
            if (d < bestD) { bestD = d; best = a; }
        }
        return best;
    }

    private static AirstripModel? NearestFriendlyAirstrip(Pilot gc, float x)
    {
        AirstripModel? best = null;
        float bestD = float.MaxValue;
        var strips = gc.Control.airstrip;
        for (int i = 0; i < strips.Length; i++)
        {
            var a = strips[i]?.GetComponent<AirstripModel>();
            if (a == null || a.getStatus() != gc.Side) continue;
            float d = MathF.Abs(a.Transform.Position.X - x);
            if (d < bestD) { bestD = d; best = a; }
        }
        return best;
    }

    /// <summary>The next standing enemy structure ahead in the direction of the run (else the nearest).</summary>
    private static GameObject? StandingStructure(AirstripModel strip, GameObject?[] set, float x, int dir)
    {
        GameObject? ahead = null, any = null;
        float bestAhead = float.MaxValue, bestAny = float.MaxValue;
        for (int i = 0; i < set.Length; i++)
        {
            var s = set[i];
            if (s == null || !s.ActiveInHierarchy) continue;
            float d = (s.Transform.Position.X - x) * dir;
            if (d > 1f && d < bestAhead) { bestAhead = d; ahead = s; }
            if (MathF.Abs(d) < bestAny) { bestAny = MathF.Abs(d); any = s; }
        }
        return ahead ?? any;
    }

    /// <summary>The nearest aircraft of the other side within range and within the cone ahead of the nose:
    /// for the home side the enemy's aircraft; for a pilot flying for the enemy the friendly fighters,
    /// bombers and the home side's pilots.</summary>
    private static GameObject? EnemyAhead(Pilot gc, Vector2 pos, float heading, float range, float cone)
    {
        var pools = ObjectPool.Of(gc.Control.World);
        if (pools == null) return null;
        GameObject? best = null;
        float bestD = range * range;
        if (!gc.IsEnemySide)
        {
            foreach (var o in pools.Active(PoolKinds.EnemyAircraft)) Consider(o, pos, heading, cone, ref best, ref bestD);
            return best;
        }
        foreach (var o in pools.Active(PoolKinds.FriendlyAircraft)) Consider(o, pos, heading, cone, ref best, ref bestD);
        var pilots = gc.Control.Pilots;
        for (int i = 0; i < pilots.Count; i++)
            if (!pilots[i].IsEnemySide && pilots[i].IsLiveTarget) Consider(pilots[i].player!, pos, heading, cone, ref best, ref bestD);
        return best;
    }

    private static void Consider(GameObject o, Vector2 pos, float heading, float cone, ref GameObject? best, ref float bestD)
    {
        Vector2 to = o.Transform.Position - pos;
        float d = VectorMath.LengthSquared(to);
        if (d >= bestD || o.Transform.Position.Y < 1f) return;
        float bearing = GameMath.Atan2Deg(to.Y, to.X);
        if (MathF.Abs(AngleDiff(bearing, heading)) > cone) return;
        bestD = d;
        best = o;
    }
}
