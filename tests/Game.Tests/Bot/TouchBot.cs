using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Game.Enemy.Controller;
using Game.Enemy.Service;
using Game.Player.Controller;
using Game.Player.Event;
using Game.Weapon.Model;
using Quorvel;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.Tests.Bot;

/// <summary>
/// Plays a level as a person with one finger would: it looks at the screen the hero's camera draws, notices the
/// enemies that stand on it in plain sight, and presses, drags and lifts the scripted finger as the held weapon's
/// scheme asks. It keeps to a person's limits: it takes an enemy on no sooner than 0.3 s after it came into view and
/// drags no faster than 3,000 pixels a second. It knows a drag moves what it sees by about as far as the finger went.
/// </summary>
public sealed class TouchBot
{
    public const float ReactionSeconds = 0.3f;
    public const float MaxDragSpeed = 3000f;

    // Share of the remaining distance on screen that one frame's drag takes: low enough that a look which answers
    // half again as fast as the finger (or lags a few frames) does not overshoot.
    private const float Pull = 0.22f;
    // The finger stays inside this border, clear of the buttons along the screen's edges.
    private const float Border = 110f;
    private const float SmgSwipeStep = 40f;
    private const float SmgNearPixels = 70f;
    // A person remembers where an enemy stood for a while after it left the view (a zoom, a turn, a step behind cover).
    private const float MemorySeconds = 8f;
    // With nobody in sight or in mind for this long, the bot looks around.
    private const float ScanAfterSeconds = 2.5f;
    private const float ScanSpeed = 900f;
    // Seconds from one shot to the next that a player soon learns of the free rifle and pistol.
    private const double SniperRhythm = 1.25;
    private const double HandgunRhythm = 0.25;

    private readonly ScriptedInputSource _input;
    private readonly Dictionary<HumanEnemyController, double> _inViewSince = new();
    private readonly Dictionary<HumanEnemyController, (double Time, Vector3 Where)> _lastSeen = new();
    // Enemies that stood in sight long enough to be noticed; they are remembered where they were last seen.
    private readonly HashSet<HumanEnemyController> _noticed = new();
    private HumanEnemyController? _target;
    private HumanEnemyController? _trackedTarget;
    private Vector3 _trackedAt;
    private Vector3 _trackedVelocity;
    private Collider? _aimPart;
    private WeaponCategory _category;
    private bool _down;
    private Vector2 _finger;
    private double _pressedAt;
    private double _readyAt;
    private double _nextShotAt;
    private int _steady;
    private Vector2 _lastError;
    private bool _firing;
    private bool _swipeBack;
    private double _firstPersonSince = double.NaN;
    private double _lastKnown = double.NegativeInfinity;
    private float _scanDirection = 1f;
    private float _heldStill;

    public TouchBot(ScriptedInputSource input) => _input = input;

    /// <summary>What the bot is doing, for failure messages.</summary>
    public string Status { get; private set; } = "waiting";

    public static Vector2 ScreenCentre => new(BotSession.ScreenWidth / 2f, BotSession.ScreenHeight / 2f);

    /// <summary>Decides this frame's touch; call once before every frame.</summary>
    public void Update(PlayerFacade? hero, double now, float frameSeconds)
    {
        var camera = hero?.Body?.Camera?.ViewCamera;
        // A person plays only while the hero's own first-person view is on screen.
        if (hero is null || !hero || hero.PlayerState != PlayerState.FirstPerson || !hero.PlayerActive || hero.IsDead || camera is null || !camera.Enabled)
        {
            Lift("the first-person view is not on screen");
            _inViewSince.Clear();
            _target = null;
            _firstPersonSince = double.NaN;
            return;
        }

        var category = hero.CurrentWeapon?.Category ?? WeaponCategory.Sniper;
        _category = category;
        See(camera, now);
        var target = ChooseTarget(camera, now, out var error, out float radius, out bool ready);
        var lead = Lead(camera, target, ready, frameSeconds);
        float step = MaxDragSpeed * frameSeconds;
        if (double.IsNaN(_firstPersonSince)) _firstPersonSince = now;
        if (target is not null || _inViewSince.Count > 0) _lastKnown = now;
        else if (now - Math.Max(_lastKnown, _firstPersonSince) > ScanAfterSeconds)
        {
            Scan(camera, category, step);
            return;
        }

        if (category == WeaponCategory.Smg)
            PlaySmg(camera, target, error, lead, radius, ready, step, now, frameSeconds);
        else
            PlayPressDragLift(camera, target, error, lead, radius, ready, step, now, category);
    }

    // Sniper and handgun: the press (and for the sniper the scope) comes first, the drag lays the crosshair on the
    // enemy, and lifting the finger fires.
    private void PlayPressDragLift(EngineCamera camera, HumanEnemyController? target, Vector2 error, Vector2 lead, float radius, bool ready, float step, double now, WeaponCategory category)
    {
        if (target is null)
        {
            // Lifting would fire into nothing and wake everyone: the finger rests where it is until an enemy shows.
            Status = _down ? "holding, no enemy in sight" : "no enemy in sight";
            if (_down) Move(Vector2.Zero);
            return;
        }
        if (!_down)
        {
            if (now < _readyAt) { Status = "waiting for the gun"; return; }
            // Start where the whole drag to the enemy fits on the screen.
            Press(ScreenCentre - error);
            _steady = 0;
            Status = $"pressed for {target.Name}";
            return;
        }
        var drag = Clamp(error * Pull + lead, step);
        if (Pinned(drag))
        {
            // The finger ran into the edge of the screen: lift it (a shot, wherever the crosshair is) and grip again.
            Lift("re-gripping at the edge");
            _readyAt = now + 0.05;
            return;
        }
        Move(drag);
        bool still = (error - _lastError).Length() < 1.5f + lead.Length();
        _lastError = error;
        var under = ready ? UnderCrosshair(camera) : null;
        bool onTarget = under is not null && under.GetComponentInParent<HumanEnemyController>() == target;
        float tolerance = MathF.Max(1.5f, radius * 0.55f);
        bool onPart = under is not null && under == _aimPart || onTarget && error.Length() < tolerance;
        _steady = onPart && still ? _steady + 1 : 0;
        Status = $"aiming at {target.Name}: {error.Length():0.0} px off (tolerance {tolerance:0.0}), on target {onTarget}, steady {_steady}";
        // The sniper's scope takes a moment to settle after the press.
        int need = category == WeaponCategory.Sniper ? 3 : 2;
        if (_steady >= need && now - _pressedAt > 0.12)
        {
            // A person soon feels the gun's rhythm: the finger stays on the enemy until the next round is up.
            if (now < _nextShotAt) { Status += ", waiting for the next round"; return; }
            Lift("fired");
            _nextShotAt = now + (category == WeaponCategory.Sniper ? SniperRhythm : HandgunRhythm);
            _readyAt = now + 0.05;
        }
    }

    // Submachine gun: quick swipes (past 60 pixels) turn the view without firing; a finger held still fires, and while
    // it fires every movement steers.
    private void PlaySmg(EngineCamera camera, HumanEnemyController? target, Vector2 error, Vector2 lead, float radius, bool ready, float step, double now, float frameSeconds)
    {
        if (target is null)
        {
            Lift("no enemy in sight");
            return;
        }
        float distance = error.Length();
        if (!_down)
        {
            if (now < _readyAt) { Status = "waiting"; return; }
            Press(ScreenCentre - error);
            _firing = false;
            _heldStill = 0f;
            Status = $"pressed for {target.Name}";
            return;
        }
        if (Pinned(error))
        {
            Lift("re-gripping at the edge");
            return;
        }
        if (!_firing && (distance > SmgNearPixels || !ready))
        {
            // A swipe fast enough to leave 60 pixels behind within the hold time turns the view without firing; so
            // does one that keeps the finger moving near an enemy not yet seen long enough to shoot at.
            var swipe = distance > 1f ? Vector2.Normalize(error) * Math.Clamp(distance * Pull * 1.5f, SmgSwipeStep, step) : new Vector2(SmgSwipeStep, 0f);
            // Near an enemy not yet seen long enough, the finger sweeps to and fro across it.
            if (distance > SmgNearPixels) _swipeBack = false;
            Move(_swipeBack ? -swipe : swipe);
            if (distance <= SmgNearPixels) _swipeBack = !_swipeBack;
            _heldStill = 0f;
            Status = $"swiping to {target.Name}: {distance:0} px off";
            return;
        }
        if (_firing && distance > 220f)
        {
            // Too far to steer onto while spraying: lift and swipe again.
            Lift("re-gripping");
            _readyAt = now + 0.05;
            return;
        }
        _heldStill += frameSeconds;
        if (_heldStill > 0.1f) _firing = true;
        // Before the burst starts, small moves would neither turn nor fire sooner: hold still.
        Move(_firing ? Clamp(error * Pull + lead, step) : Vector2.Zero);
        Status = $"{(_firing ? "firing at" : "holding on")} {target.Name}: {distance:0.0} px off (radius {radius:0.0}), on target {CrosshairOn(camera, target)}";
    }

    /// <summary>
    /// Looks around for enemies: sweeps the view sideways, levelled at the horizon, lifting and pressing again at the
    /// screen's edge (with a sniper rifle or a handgun that lift is a shot, as it would be for a person).
    /// </summary>
    private void Scan(EngineCamera camera, WeaponCategory category, float step)
    {
        float frame = step / MaxDragSpeed;
        if (!_down)
        {
            Press(new Vector2(_scanDirection > 0f ? Border + 1f : BotSession.ScreenWidth - Border - 1f, ScreenCentre.Y));
            Status = "looking around";
            return;
        }
        float pitch = MathF.Asin(Math.Clamp(camera.Transform.Forward.Y, -1f, 1f));
        float pixelsPerRadian = BotSession.ScreenHeight / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float speed = category == WeaponCategory.Smg ? Math.Max(ScanSpeed, SmgSwipeStep / frame) : ScanSpeed;
        var drag = new Vector2(_scanDirection * speed * frame, -pitch * pixelsPerRadian * Pull);
        Move(Clamp(drag, step));
        Status = "looking around";
        bool atEdge = _scanDirection > 0f ? _finger.X >= BotSession.ScreenWidth - Border - 0.5f : _finger.X <= Border + 0.5f;
        if (atEdge) Lift("looking around, re-gripping");
    }

    /// <summary>True when the finger stands at the border and the drag points further out.</summary>
    private bool Pinned(Vector2 drag)
    {
        bool x = drag.X > 0.5f && _finger.X >= BotSession.ScreenWidth - Border - 0.5f || drag.X < -0.5f && _finger.X <= Border + 0.5f;
        bool y = drag.Y > 0.5f && _finger.Y >= BotSession.ScreenHeight - Border - 0.5f || drag.Y < -0.5f && _finger.Y <= Border + 0.5f;
        return x && MathF.Abs(drag.X) >= MathF.Abs(drag.Y) * 0.5f || y && MathF.Abs(drag.Y) >= MathF.Abs(drag.X) * 0.5f;
    }

    private void Press(Vector2 at)
    {
        _finger = ClampToBorder(at);
        _input.MoveMouseTo(Pixel(_finger));
        _input.Press(MouseButton.Left);
        _down = true;
        _pressedAt = Engine.Core.Time.UnscaledTime;
        _lastError = new Vector2(float.MaxValue);
    }

    private void Move(Vector2 drag)
    {
        _finger = ClampToBorder(_finger + drag);
        _input.MoveMouseTo(Pixel(_finger));
    }

    private void Lift(string why)
    {
        if (!_down) return;
        _input.Release(MouseButton.Left);
        _down = false;
        _firing = false;
        Status = why;
    }

    private static Vector2 ClampToBorder(Vector2 p) =>
        new(Math.Clamp(p.X, Border, BotSession.ScreenWidth - Border), Math.Clamp(p.Y, Border, BotSession.ScreenHeight - Border));

    // The screen reports a finger on whole pixels.
    private static Vector2 Pixel(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

    private static Vector2 Clamp(Vector2 v, float max)
    {
        float l = v.Length();
        return l > max ? v * (max / l) : v;
    }

    /// <summary>Notes which enemies stand on the screen in plain sight now, and since when.</summary>
    private void See(EngineCamera camera, double now)
    {
        var enemies = BotSession.Level<EnemyService>().ActiveEnemies;
        foreach (var active in enemies)
        {
            if (active.EnemyController is not HumanEnemyController enemy || enemy.IsDead || enemy.IsReleasedEnemy) continue;
            if (VisiblePart(camera, enemy, BodyPart.Head) is not null || VisiblePart(camera, enemy, BodyPart.Body) is not null)
            {
                _inViewSince.TryAdd(enemy, now);
                _lastSeen[enemy] = (now, (VisiblePart(camera, enemy, BodyPart.Body) ?? VisiblePart(camera, enemy, BodyPart.Head))!.Bounds.Center);
            }
            else
            {
                _inViewSince.Remove(enemy);
            }
        }
        foreach (var gone in _inViewSince.Keys.Where(e => !e || e.IsDead || e.IsReleasedEnemy).ToList()) _inViewSince.Remove(gone);
        foreach (var gone in _lastSeen.Keys.Where(e => !e || e.IsDead || e.IsReleasedEnemy || now - _lastSeen[e].Time > MemorySeconds).ToList()) _lastSeen.Remove(gone);
    }

    /// <summary>
    /// The enemy to take on: the one in hand while it is remembered, else the seen one nearest the crosshair, else the
    /// one remembered most recently. The error is where its aim point lies from the crosshair, in screen pixels.
    /// </summary>
    private HumanEnemyController? ChooseTarget(EngineCamera camera, double now, out Vector2 error, out float radius, out bool ready)
    {
        error = Vector2.Zero;
        radius = 0f;
        ready = false;
        bool Ready(HumanEnemyController e) => _inViewSince.TryGetValue(e, out double since) && now - since >= ReactionSeconds;
        bool Known(HumanEnemyController e) => Ready(e) || _lastSeen.ContainsKey(e) && _noticed.Contains(e);
        foreach (var e in _inViewSince.Keys) if (Ready(e)) _noticed.Add(e);

        if (_target is not null && (!_target || !Known(_target))) _target = null;
        if (_target is null || !_inViewSince.ContainsKey(_target))
        {
            var seen = _inViewSince.Keys.Where(Ready)
                .OrderBy(e => (Error(camera, AimPoint(camera, e, out _) ?? _lastSeen[e].Where) - Vector2.Zero).Length())
                .FirstOrDefault();
            // Nobody in sight: turn to the remembered enemy that needs the shortest turn.
            _target = seen ?? _target ?? _lastSeen.Keys.Where(Known).OrderBy(e => Error(camera, _lastSeen[e].Where).Length()).FirstOrDefault();
        }
        if (_target is null) return null;
        ready = Ready(_target);
        var point = AimPoint(camera, _target, out radius);
        _aimPart = point is null ? null : AimedPart;
        if (point is null)
        {
            point = _lastSeen.TryGetValue(_target, out var memory) ? memory.Where : null;
            radius = 4f;
            ready = false;
        }
        if (point is null) return null;
        error = Error(camera, point.Value);
        return _target;
    }

    /// <summary>Where a point lies from the crosshair in screen pixels; beyond the edges (or behind) by its angles.</summary>
    private static Vector2 Error(EngineCamera camera, Vector3 point)
    {
        var s = camera.WorldToScreenPoint(point);
        if (s.Z > camera.NearClipPlane && s.X is >= 0f and <= BotSession.ScreenWidth && s.Y is >= 0f and <= BotSession.ScreenHeight)
            return new Vector2(s.X, s.Y) - ScreenCentre;
        var local = Vector3.Transform(point - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        float yaw = MathF.Atan2(local.X, local.Z);
        float pitch = MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z));
        float pixelsPerRadian = BotSession.ScreenHeight / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return new Vector2(yaw, pitch) * pixelsPerRadian;
    }

    /// <summary>The head when it shows large enough to hit, else the body; none when neither is in plain sight.</summary>
    private Vector3? AimPoint(EngineCamera camera, HumanEnemyController enemy, out float radius)
    {
        radius = 0f;
        AimedPart = null;
        var head = VisiblePart(camera, enemy, BodyPart.Head);
        if (head is not null)
        {
            radius = ScreenRadius(camera, head);
            AimedPart = head;
            if (radius >= HeadRadius) return head.Bounds.Center;
        }
        var body = VisiblePart(camera, enemy, BodyPart.Body);
        if (body is not null)
        {
            radius = ScreenRadius(camera, body);
            AimedPart = body;
            return body.Bounds.Center;
        }
        return head?.Bounds.Center;
    }

    private Collider? AimedPart { get; set; }

    // The head is worth more, but a kicking gun keeps on the wider body unless the head shows large.
    private float HeadRadius => _category == WeaponCategory.Sniper ? 5f : 11f;

    private static float ScreenRadius(EngineCamera camera, Collider c)
    {
        var b = c.Bounds;
        var centre = Screen(camera, b.Center);
        float half = MathF.Min(b.Extents.X, MathF.Min(b.Extents.Y, b.Extents.Z));
        var up = Screen(camera, b.Center + new Vector3(0f, half, 0f));
        return (up - centre).Length();
    }

    private static Collider? Part(HumanEnemyController enemy, BodyPart part) =>
        enemy.HitBoxControllers.FirstOrDefault(h => h.BodyPart == part)?.GetComponent<Collider>();

    /// <summary>The part's collider when its middle is on the screen and the first thing a ray from the eye meets on the way to it is this enemy.</summary>
    private static Collider? VisiblePart(EngineCamera camera, HumanEnemyController enemy, BodyPart part)
    {
        var collider = Part(enemy, part);
        if (collider is null || !collider.Enabled) return null;
        var p = collider.Bounds.Center;
        var s = camera.WorldToScreenPoint(p);
        if (s.Z <= camera.NearClipPlane || s.X < 0f || s.X > BotSession.ScreenWidth || s.Y < 0f || s.Y > BotSession.ScreenHeight) return null;
        var eye = camera.Transform.Position;
        var to = p - eye;
        float distance = to.Length();
        if (distance < 1e-3f) return null;
        if (!Physics.Raycast(eye, to / distance, out var hit, distance + 0.5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide)) return null;
        return hit.Collider?.GetComponentInParent<HumanEnemyController>() == enemy ? collider : null;
    }

    /// <summary>The collider under the crosshair, what a person sees the cross on.</summary>
    private static Collider? UnderCrosshair(EngineCamera camera)
    {
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        return Physics.Raycast(ray.Origin, ray.Direction, out var hit, 1000f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide) ? hit.Collider : null;
    }

    /// <summary>
    /// How far, in screen pixels, the enemy's own walk carries it across the screen in a frame, judged from where it
    /// was seen the frame before: a person leads a walking target instead of trailing it.
    /// </summary>
    private Vector2 Lead(EngineCamera camera, HumanEnemyController? target, bool ready, float frameSeconds)
    {
        var body = target is null ? null : VisiblePart(camera, target, BodyPart.Body);
        if (target is null || body is null || frameSeconds <= 0f)
        {
            _trackedTarget = null;
            return Vector2.Zero;
        }
        var at = body.Bounds.Center;
        if (_trackedTarget != target)
        {
            _trackedTarget = target;
            _trackedVelocity = Vector3.Zero;
        }
        else
        {
            _trackedVelocity = Vector3.Lerp(_trackedVelocity, (at - _trackedAt) / frameSeconds, 0.3f);
        }
        _trackedAt = at;
        var ahead = Error(camera, at + _trackedVelocity * frameSeconds) - Error(camera, at);
        return ahead.Length() > 60f ? Vector2.Zero : ahead;
    }

    private static bool CrosshairOn(EngineCamera camera, HumanEnemyController enemy)
    {
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        return Physics.Raycast(ray.Origin, ray.Direction, out var hit, 1000f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide)
               && hit.Collider?.GetComponentInParent<HumanEnemyController>() == enemy;
    }

    private static Vector2 Screen(EngineCamera camera, Vector3 p)
    {
        var s = camera.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }
}
