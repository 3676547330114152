/*
 * Moves both hand transforms onto a pooled carrier for a throw and puts them back afterwards.
 * Start records each hand's parent and local pose, which Deactive later restores, so it has to run
 * before the first throw. Active spawns the carrier and starts the return timer, then Update
 * pushes the carrier along its forward axis. The timer or the carrier's hit on a seeker ends the
 * flight through Deactive, with isActive and HandCache marking a throw in progress.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Characters.Presentation;

/// <summary>
/// The player hider's hands: thrown forward on a carrier to grab a pick-up or to stun a seeker,
/// home again on a hit, a grab or after <see cref="RETURN_TIME"/>.
/// </summary>
public class HandImposter : HandController
{
    public const float RETURN_TIME = 2f;

    public Transform parentLeft;
    public Transform parentRight;
    public float speedFly = 12f;
    public ITemplate handTemplate;
    public HandMove HandCache;

    /// <summary>Thrown hands kept ready for a round.</summary>
    public const int HAND_STOCK = 2;

    public override void WarmPools() => SimplePool.EnsureStock(handTemplate, HAND_STOCK);
    public Vector3 posDefaultLeft, posDefaultRight;
    public Vector3 angleDefaultLeft, angleDefaultRight;

    private Action timedReturn;

    protected override void Start()
    {
        if (transHandLeft != null)
        {
            parentLeft ??= transHandLeft.Parent;
            posDefaultLeft = transHandLeft.LocalPosition;
            angleDefaultLeft = transHandLeft.LocalEulerAngles;
        }
        if (transHandRight != null)
        {
            parentRight ??= transHandRight.Parent;
            posDefaultRight = transHandRight.LocalPosition;
            angleDefaultRight = transHandRight.LocalEulerAngles;
        }
    }

    public override void Active()
    {
        if (handTemplate == null || transHandLeft == null || transHandRight == null) return;
        // A throw during a flight brings the hands home first, so the midpoint below is taken at
        // the rig and the earlier carrier is despawned before HandCache is overwritten.
        if (isActive) Deactive();
        var at = (transHandLeft.Position + transHandRight.Position) * 0.5f;
        var rot = ThrowRotation(owner);
        HandCache = SimplePool.Spawn<HandMove>(handTemplate, at, rot);
        HandCache.hand = this;
        // The pose animation writes rig-relative places: it would pull the flying hands back.
        if (animator != null) animator.Enabled = false;
        transHandLeft.SetParent(HandCache.Transform, true);
        transHandRight.SetParent(HandCache.Transform, true);
        CancelInvoke();
        // The delegate is created on the first throw and reused, so later throws don't allocate
        // another.
        Invoke(timedReturn ??= TimedReturn, RETURN_TIME);
        isActive = true;
    }

    private void TimedReturn()
    {
        if (isActive) Deactive();
    }

    protected override void Update()
    {
        base.Update();
        if (!isActive || HandCache == null) return;
        var t = HandCache.Transform;
        // Scaled by frame time: at speed 12 a frame of 0.05 s moves the carrier 0.6 units, and a
        // full 2 s flight covers about 24.
        t.Position += t.Forward * (speedFly * Time.deltaTime);
    }

    public override void Deactive()
    {
        CancelInvoke();
        isActive = false;
        if (animator != null) animator.Enabled = true;
        if (transHandLeft != null && parentLeft != null)
        {
            transHandLeft.SetParent(parentLeft, false);
            // The saved pose is relative to the rig parent, so it is written only after
            // reparenting.
            transHandLeft.LocalPosition = posDefaultLeft;
            transHandLeft.LocalEulerAngles = angleDefaultLeft;
        }
        if (transHandRight != null && parentRight != null)
        {
            transHandRight.SetParent(parentRight, false);
            transHandRight.LocalPosition = posDefaultRight;
            transHandRight.LocalEulerAngles = angleDefaultRight;
        }
        if (HandCache != null)
        {
            // Despawned last, once the hands have left the carrier; still attached, they would go
            // into the pool with it.
            SimplePool.Despawn(HandCache.GameObject);
            HandCache = null;
        }
    }

    /// <summary>Aimed where the player looks: the camera rig's pitch and the body's yaw.</summary>
    public static Quaternion ThrowRotation(Character who)
    {
        if (who == null) return Quaternion.Identity;
        // Without a camera the pitch is 0 and the throw flies level.
        float pitch = who.myCam != null ? who.myCam.Transform.LocalEulerAngles.X : 0f;
        float yaw = who.Transform.EulerAngles.Y;
        return MathUtil.FromEuler(pitch, yaw, 0f);
    }
}
