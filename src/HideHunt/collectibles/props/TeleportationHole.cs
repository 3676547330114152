using System.Numerics;
using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Tweens;

namespace HideHunt.Collectibles.Props;

/// <summary>
/// A vent linked to another: a character that steps on it dives in and pops out beside the other
/// one. While a character is in the middle of a teleport no hole starts another of it, and it lands
/// beside the far hole, not on it, so it never bounces straight back.
/// </summary>
public class TeleportationHole : Component
{
    public const float LIT_OPEN_TIME = 0.5f;
    public const float DIVE_DEPTH = -4f;
    public const float ARRIVAL_HEIGHT = 0.5f;
    public const float JUMP_POWER = 5f;
    public const float DIVE_TIME = 0.7f;
    public const float UNDER_TIME = 0.15f;
    public const float RISE_TIME = 0.3f;

    public TeleportationHole connectedHole;
    public Transform positionAfterTeleportation;
    public GameObject lit;
    /// <summary>The vent's area on the floor, in world space.</summary>
    public Bounds vent;
    public Transform holeCenter;
    public float lastOpenTime = -10f;

    /// <summary>Characters in the middle of a teleport.</summary>
    public static readonly HashSet<Character> TeleportingObjects = new();

    private Action openLit;
    // Who this hole is carrying right now: if the level ends mid-dive, they must not stay marked for good.
    private readonly List<Character> carrying = new(4);

    public TeleportationHole ConnectedHole
    {
        get => connectedHole;
        set => connectedHole = value;
    }

    /// <summary>Links two holes both ways (a level names the pair from one side only).</summary>
    public static void Link(TeleportationHole a, TeleportationHole b)
    {
        if (a == null || b == null) return;
        a.connectedHole = b;
        if (b.connectedHole == null) b.connectedHole = a;
    }

    public bool IsWithinRange(Vector3 position)
    {
        var b = vent;
        return position.X >= b.Min.X && position.X <= b.Max.X && position.Z >= b.Min.Z && position.Z <= b.Max.Z;
    }

    public bool IsOpenning() => Time.time - lastOpenTime <= LIT_OPEN_TIME;

    private Vector3 CenterPosition => holeCenter != null ? holeCenter.Position : Transform.Position;

    protected override void FixedUpdate()
    {
        if (connectedHole == null) return;
        var all = LevelCharacters.Current;
        for (int i = 0; i < all.Length; i++)
        {
            var c = all[i];
            if (c == null || !c.IsAlive || !IsWithinRange(c.Transform.Position)) continue;
            OpenLit();
            connectedHole.Teleport(c, CenterPosition);
        }
        CloseLit();
    }

    public void OpenLit()
    {
        float now = Time.time;
        bool wasClosed = now - lastOpenTime > LIT_OPEN_TIME;
        lastOpenTime = now;
        if (!wasClosed || lit == null) return;
        var t = lit.Transform;
        t.DOKill();
        t.DOScaleY(1f, LIT_OPEN_TIME).SetEase(Ease.OutExpo);
    }

    public void CloseLit()
    {
        if (lit == null || Time.time - lastOpenTime <= LIT_OPEN_TIME) return;
        var t = lit.Transform;
        if (t.LocalScale.Y != 1f) return;
        t.DOKill();
        t.DOScaleY(0f, LIT_OPEN_TIME).SetEase(Ease.OutExpo);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < carrying.Count; i++) TeleportingObjects.Remove(carrying[i]);
        carrying.Clear();
    }

    /// <summary>Carries <paramref name="teleporter"/> here from the hole at <paramref name="teleportedFrom"/>.</summary>
    public void Teleport(Character teleporter, Vector3 teleportedFrom)
    {
        // Called every physics step for everyone standing in a vent, divers included: the refusal must
        // cost nothing, so the closures of the carry live in their own method.
        if (teleporter == null || !TeleportingObjects.Add(teleporter)) return;
        Carry(teleporter, teleportedFrom);
    }

    private void Carry(Character teleporter, Vector3 teleportedFrom)
    {
        carrying.Add(teleporter);
        CancelInvoke();
        Invoke(openLit ??= OpenLit, DIVE_TIME);
        var anchor = positionAfterTeleportation != null ? positionAfterTeleportation.Position : Transform.Position;
        var dive = dives.Count > 0 ? dives.Pop() : new Dive(this);
        dive.teleporter = teleporter;
        dive.target = new Vector3(anchor.X, ARRIVAL_HEIGHT, anchor.Z);
        teleporter.BeginReTransform();
        dive.body = teleporter.CharacterController;
        if (dive.body != null) dive.body.Enabled = false;
        dive.here = CenterPosition;
        var t = teleporter.Transform;
        var seq = Tween.Sequence();
        seq.Append(t.DOJump(new Vector3(teleportedFrom.X, DIVE_DEPTH, teleportedFrom.Z), JUMP_POWER, 1, DIVE_TIME));
        seq.AppendInterval(UNDER_TIME);
        seq.AppendCallback(dive.underground);
        seq.Append(t.DOJump(dive.target, JUMP_POWER, 1, RISE_TIME).SetEase(Ease.InExpo));
        ((Tween)seq).SetTarget(teleporter).OnComplete(dive.landed);
    }

    // Dives are kept by their hole and handed out again once landed (one killed mid-way is simply
    // dropped), so a vent used in the hunt builds no closures.
    private readonly Stack<Dive> dives = new(2);

    private sealed class Dive
    {
        private readonly TeleportationHole hole;
        public readonly Action underground;
        public readonly Action landed;
        public Character teleporter;
        public CharacterController body;
        public Vector3 here, target;

        public Dive(TeleportationHole hole)
        {
            this.hole = hole;
            underground = Underground;
            landed = Landed;
        }

        private void Underground() => teleporter.Transform.Position = new Vector3(here.X, DIVE_DEPTH, here.Z);

        private void Landed()
        {
            var who = teleporter;
            TeleportingObjects.Remove(who);
            hole.carrying.Remove(who);
            teleporter = null;
            var b = body;
            var at = target;
            body = null;
            hole.dives.Push(this);
            if (who == null) return;
            who.SetPosition(at);
            if (b != null) b.Enabled = true;
            who.EndReTransform();
        }
    }
}
