using System.Numerics;
using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Physics;
using HideHunt.GameFlow;

namespace HideHunt.Autoplay;

public sealed partial class Autopilot
{
    private const float RepathSeconds = 0.5f;
    private const float YawGainPixelsPerDegree = 3f;
    private const float MaxPixelsPerFrame = 400f;
    private const float FallbackHearing = 8f;

    private readonly NavMeshPath _path = new();
    private readonly Vector3[] _corners = new Vector3[64];
    private int _cornerCount, _cornerIndex;
    private float _repathAt;
    private Vector3 _goal;
    private bool _hasGoal;
    private float _stuckCheckAt;
    private Vector3 _stuckFrom;

    private void StopDriving()
    {
        _input.SetKey(KeyCode.W, false);
        _input.SetMouseButton(1, false);
        _hasGoal = false;
        _hidingSpotChosen = false;
    }

    private void Drive(GameManager gm)
    {
        var lm = gm.LoadedLevelManager;
        var me = lm?.Player;
        if (me == null || !me.IsAlive) { StopDriving(); return; }
        bool seeker = (me.Role & Role.Wumpel) != 0;
        Vector3 pos = me.Transform.Position;
        float now = World.Time.Time;

        Character threat = null, prey = null;
        // Only what the character itself can hear (or see, for a hider) guides it; no peeking at the map.
        float hearing = me.HearingRadius > 0f ? me.HearingRadius : FallbackHearing;
        float best = float.MaxValue;
        foreach (var c in lm.Characters)
        {
            if (c == null || c == me || !c.IsAlive) continue;
            bool other = seeker ? (c.Role & Role.Hider) != 0 : (c.Role & Role.Wumpel) != 0;
            if (!other) continue;
            float d = Vector3.DistanceSquared(c.Transform.Position, pos);
            if (d < best) { best = d; if (seeker) prey = c; else threat = c; }
        }
        float nearest = MathF.Sqrt(best);

        if (seeker)
        {
            if (prey != null && nearest <= hearing) SetGoal(prey.Transform.Position, now, force: now >= _repathAt);
            else if (!_hasGoal || ReachedGoal(pos)) SetGoal(RandomPoint(lm), now, force: true);
        }
        else
        {
            bool seen = threat != null && nearest <= 9f && !Blocked(threat.Transform.Position, pos);
            if (threat != null && (nearest <= hearing || seen))
            {
                if (!_hasGoal || now >= _repathAt || ReachedGoal(pos))
                    SetGoal(FleePoint(lm, pos, me), now, force: true);
            }
            else if (!_hasGoal || ReachedGoal(pos))
            {
                SetGoal(_hidingSpotChosen ? WanderPoint(lm, pos, me) : FleePoint(lm, pos, me), now, force: true);
            }

            _hidingSpotChosen = true;
        }
        if (!_hasGoal) { StopDriving(); return; }

        // A hider with a stealth box stands still under it while it has charge, as a person would;
        // once it runs dry it walks on until the box is ready again.
        if (!seeker && HideHunt.Collectibles.StealthResourseProcessor.Of(me) is { IsUnequipped: false } box
            && (box.IsInStealthMode || box.CanEnterStealthMode()))
        {
            _input.SetKey(KeyCode.W, false);
            _input.SetMouseButton(1, false);
            _hiddenSeconds += World.Time.DeltaTime;
            return;
        }

        // Unstick: when we made no progress for a while, choose a new goal.
        if (now >= _stuckCheckAt)
        {
            if (Vector3.Distance(_stuckFrom, pos) < 0.3f && World.Time.TimeScale > 0) SetGoal(RandomPoint(lm), now, force: true);
            _stuckFrom = pos;
            _stuckCheckAt = now + 1.5f;
        }

        while (_cornerIndex < _cornerCount && MathUtil.Flat(_corners[_cornerIndex] - pos).Length() < 0.4f) _cornerIndex++;
        Vector3 aim = _cornerIndex < _cornerCount ? _corners[_cornerIndex] : _goal;
        if (seeker && prey != null && nearest < 7f) aim = prey.Transform.Position; // keep it in the cone

        if (PressButtons && now >= _nextSkillAt && TryUseSkill(gm, me, pos, seeker ? prey : threat, nearest, seeker, lm, now)) return;

        var dir = MathUtil.Flat(aim - pos);
        if (dir.LengthSquared() < 1e-4f) { _input.SetKey(KeyCode.W, false); return; }
        float desiredYaw = MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
        var fwd = me.Transform.Forward;
        float yaw = MathF.Atan2(fwd.X, fwd.Z) * MathUtil.Rad2Deg;
        float error = MathUtil.DeltaAngle(yaw, desiredYaw);
        Look(error);
        _input.SetKey(KeyCode.W, MathF.Abs(error) < 60f);
    }

    private void Look(float yawError)
    {
        // Hold the right button (look mode) and move the mouse sideways in proportion to the error;
        // the loop closes on the character's actual facing, so the view's sensitivity does not matter.
        // A right press that starts over a widget belongs to the widget, so press over open view.
        if (!_input.IsMouseButtonDown(1))
        {
            var host = World.Host;
            _input.PointerPosition = new Vector2(host.ScreenWidth * 0.72f, host.ScreenHeight * 0.42f);
            _input.SetMouseButton(1, true);
            _lookWaitFrames = 0;
            return;
        }
        if (Input.touchCount == 0)
        {
            // No look finger came of the press (something covered the point): press again elsewhere.
            if (++_lookWaitFrames > 10) { _input.SetMouseButton(1, false); _lookRetry++; }
            return;
        }
        float px = Math.Clamp(yawError * YawGainPixelsPerDegree, -MaxPixelsPerFrame, MaxPixelsPerFrame);
        if (MathF.Abs(yawError) > 1f) _input.MoveMouse(new Vector2(px, 0f));
    }

    /// <summary>
    /// The skill, pressed on the round's own button as a player would: the seeker throws its ball at
    /// a hider straight ahead in plain view; the hider throws its hands at a seeker ahead or at a
    /// pick-up lying ahead.
    /// </summary>
    private bool TryUseSkill(GameManager gm, Character me, Vector3 pos, Character other, float otherDistance, bool seeker, LevelManager lm, float now)
    {
        var hud = gm.UiController?.UiRemainTimeToPlay;
        var button = hud == null ? null : seeker ? hud.buttonSeeker : hud.buttonHider;
        if (button == null || !button.IsActiveAndEnabled || !button.interactable) return false;
        var fwd = me.Transform.Forward;
        float yaw = MathF.Atan2(fwd.X, fwd.Z) * MathUtil.Rad2Deg;
        bool aimed = false;
        if (other != null && otherDistance <= (seeker ? SkillReachSeeker : SkillReachHider))
            aimed = Ahead(pos, other.Transform.Position, yaw, SkillAimDegrees) && !Blocked(pos, other.Transform.Position);
        if (!aimed && !seeker)
        {
            var pick = lm.FindNearestCollectible(pos);
            aimed = pick != null && Vector3.Distance(pick.Transform.Position, pos) < SkillReachPickup
                && Ahead(pos, pick.Transform.Position, yaw, SkillAimDegrees) && !Blocked(pos, pick.Transform.Position);
        }
        if (!aimed) return false;
        _nextSkillAt = now + SkillPauseSeconds;
        // Let go of the look first: the press is a click on the button, somewhere else on the screen.
        _input.SetMouseButton(1, false);
        BeginPress(button);
        return true;
    }

    private static bool Ahead(Vector3 from, Vector3 to, float yaw, float degrees)
    {
        var d = MathUtil.Flat(to - from);
        if (d.LengthSquared() < 0.25f) return false;
        float want = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        return MathF.Abs(MathUtil.DeltaAngle(yaw, want)) <= degrees;
    }

    private const float SkillReachSeeker = 7f;
    private const float SkillReachHider = 6f;
    private const float SkillReachPickup = 8f;
    private const float SkillAimDegrees = 7f;
    private const float SkillPauseSeconds = 4f;
    private float _nextSkillAt;
    private float _hiddenSeconds;

    /// <summary>Seconds the pilot stood still under a stealth box.</summary>
    public float HiddenSeconds => _hiddenSeconds;

    private int _lookWaitFrames;
    private int _lookRetry;

    private bool ReachedGoal(Vector3 pos) => MathUtil.Flat(_goal - pos).Length() < 0.8f || _cornerIndex >= _cornerCount;

    private void SetGoal(Vector3 goal, float now, bool force)
    {
        if (!force) return;
        var me = GameManager.Instance.LoadedLevelManager.Player;
        _repathAt = now + RepathSeconds;
        if (!NavMesh.CalculatePath(me.Transform.Position, goal, _path) || _path.Status == NavMeshPathStatus.PathInvalid)
        {
            _hasGoal = false;
            return;
        }
        _goal = goal;
        _hasGoal = true;
        _cornerCount = _path.GetCornersNonAlloc(_corners);
        _cornerIndex = _cornerCount > 1 ? 1 : 0;
    }

    private Vector3 RandomPoint(LevelManager lm)
    {
        float half = lm.MapSize * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var p = lm.MapCenter + new Vector3(World.Random.Range(-half, half), 0f, World.Random.Range(-half, half));
            if (NavMesh.SamplePosition(p, out var hit, 2f)) return hit.Position;
        }
        return lm.MapCenter;
    }

    /// <summary>
    /// Of a few reachable points, the one a person would run to: far from every seeker, out of
    /// their sight behind walls and furniture, and not past a seeker on the way.
    /// </summary>
    private Vector3 FleePoint(LevelManager lm, Vector3 from, Character me)
    {
        Vector3 best = RandomPoint(lm);
        float bestScore = float.MinValue;
        for (int i = 0; i < 14; i++)
        {
            var p = RandomPoint(lm);
            float score = -0.3f * Vector3.Distance(p, from);
            float nearestSeeker = float.MaxValue;
            bool hidden = true;
            foreach (var c in lm.Characters)
            {
                if (c == null || c == me || !c.IsAlive || (c.Role & Role.Wumpel) == 0) continue;
                var sp = c.Transform.Position;
                nearestSeeker = MathF.Min(nearestSeeker, Vector3.Distance(p, sp));
                if (!Blocked(sp, p)) hidden = false;
                // Do not run past a seeker to get there.
                var toP = MathUtil.SafeNormalize(MathUtil.Flat(p - from));
                var toS = MathUtil.SafeNormalize(MathUtil.Flat(sp - from));
                if (Vector3.Distance(from, sp) < 6f && Vector3.Dot(toP, toS) > 0.4f) score -= 50f;
            }
            if (nearestSeeker < float.MaxValue) score += MathF.Min(nearestSeeker, 15f);
            if (hidden) score += 10f;
            if (score > bestScore) { bestScore = score; best = p; }
        }
        return best;
    }

    /// <summary>True when a wall or a piece of furniture stands between the two points at eye height.</summary>
    private static bool Blocked(Vector3 a, Vector3 b)
    {
        var from = new Vector3(a.X, 0.7f, a.Z);
        var to = new Vector3(b.X, 0.7f, b.Z);
        var d = to - from;
        float len = d.Length();
        if (len < 1e-3f) return false;
        return Physics.Raycast(from, d / len, out var hit, len) && hit.Collider.IsObstacle;
    }

    /// <summary>A pickup close by when no seeker is near, else another hiding place.</summary>
    private Vector3 WanderPoint(LevelManager lm, Vector3 pos, Character me)
    {
        var c = lm.FindNearestCollectible(pos);
        if (c != null && Vector3.Distance(c.Transform.Position, pos) < 8f) return c.Transform.Position;
        return FleePoint(lm, pos, me);
    }

    private bool _hidingSpotChosen;
}
