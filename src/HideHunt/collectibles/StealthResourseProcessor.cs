using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles.Models;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Collectibles;

/// <summary>
/// The stealth power-up: a box that drops over its character when it stands still. Under the box the
/// character can neither catch nor be caught and bots cannot hear it. The box has a charge of hiding
/// time (the resource's amount) that drains while hidden and refills in 3 s of moving; run dry, it
/// cannot be used until full again. The whole power-up lasts the resource's effect time.
/// </summary>
public class StealthResourseProcessor : CollectibleResourceProcessor
{
    /// <summary>Detection range removed while hidden: more than any hearing radius, so nobody hears.</summary>
    public const float HIDDEN_DETECT_REDUCTION = 10001f;
    public const float REFILL_SECONDS = 3f;
    /// <summary>
    /// Just above a carried box (its top is near 2.4 m over a hider): high enough to clear the
    /// name label and the box, low enough to stay in the follow camera's view.
    /// </summary>
    public const float BAR_HEIGHT = 2.9f;
    public static readonly Color BackgroundColor = new(0.2f, 0.2f, 0.2f, 0.8f);
    public static readonly Color CooldownColor = new(0.8f, 0f, 0f, 0.8f);
    public static readonly Color ReadyColor = new(0f, 1f, 0f, 0.8f);

    private static ITemplate cooldownTemplate;
    // The power-up each character holds now, for the player's own view of it.
    private static readonly Dictionary<Character, StealthResourseProcessor> holders = new(16);

    // Hiding ranges by charge: equal resources share a stack anyway, so one instance per amount serves
    // every box and a pick-up makes none.
    private static readonly Dictionary<float, CollectibleResource> hiddenRanges = new(4);

    private CollectibleResource invisibleResource;
    private Character character;
    private readonly Action<Character> enter;
    private readonly Action<Character> disable;
    private readonly Func<bool> charge;
    private readonly MoverHook mover = new();
    private GameManager levelEndSource;
    private StealthBox stealthBox;
    private CooldownSprite cooldownSprite;
    private RoutineTicket processingRoutine;
    private float availableUseTime;
    private bool isInStealthMode;
    private bool isOnCooldown;
    private bool unequipped;

    public StealthResourseProcessor()
    {
        enter = EnterStealthMode;
        disable = DisableStealthMode;
        charge = Charge;
    }

    protected override void OnBegin()
    {
        character = collector.Character;
        isInStealthMode = false;
        isOnCooldown = false;
        unequipped = false;
        availableUseTime = resource.amount;
        invisibleResource = HiddenRange(resource.amount);
        stealthBox = StealthBox.Equip(character);

        mover.Attach(character);
        mover.Subscribe(enter, disable);
        levelEndSource = GameManager.Instance;
        Hook(this);

        if (cooldownSprite == null)
        {
            var p = character.Transform.Position;
            cooldownSprite = SimplePool.Spawn<CooldownSprite>(CooldownTemplate, new Vector3(p.X, BAR_HEIGHT, p.Z), Quaternion.Identity, true);
            cooldownSprite.SetBackgroundColor(BackgroundColor);
            cooldownSprite.SetBarColor(ReadyColor);
            cooldownSprite.SetValue(1f);
        }
        processingRoutine = ProcessorHost.EachFrame(charge);
        if (character != null) holders[character] = this;
    }

    protected override void OnForget() => stealthBox = null;

    private static CollectibleResource HiddenRange(float amount)
    {
        if (!hiddenRanges.TryGetValue(amount, out var r))
        {
            r = new CollectibleResource(CollectibleType.ReduceDetectRange, HIDDEN_DETECT_REDUCTION, amount, 1);
            hiddenRanges[amount] = r;
        }
        return r;
    }

    /// <summary>The stealth power-up <paramref name="character"/> holds now, or null.</summary>
    public static StealthResourseProcessor Of(Character character) =>
        character != null && holders.TryGetValue(character, out var p) ? p : null;

    /// <summary>Forgets every holder (a new run, a test).</summary>
    public static void ResetHolders() => holders.Clear();

    /// <summary>The charge left, from 1 (full) to 0.</summary>
    public float ChargeShare => resource.amount > 0f ? Math.Clamp(availableUseTime / resource.amount, 0f, 1f) : 0f;

    /// <summary>The bar template: the one the application registered, else the built-in bar.</summary>
    public static ITemplate CooldownTemplate =>
        cooldownTemplate ??= GameWorld.Current?.Resources.Load(CooldownSprite.TEMPLATE_PATH) ?? StealthModels.BarTemplate;

    /// <summary>Forgets the loaded bar template (a new run, a test).</summary>
    public static void ResetTemplate() => cooldownTemplate = null;

    public CollectibleResource InvisibleResource => invisibleResource;
    public float AvailableUseTime => availableUseTime;
    public bool IsInStealthMode => isInStealthMode;
    public bool IsOnCooldown => isOnCooldown;
    public bool IsUnequipped => unequipped;
    public CooldownSprite Cooldown => cooldownSprite;

    /// <summary>The held box while it is still there; otherwise the character's box, equipped again.</summary>
    public StealthBox StealthBox
    {
        get
        {
            if (stealthBox != null && stealthBox.GameObject.ActiveSelf && StealthBox.Of(character) == stealthBox) return stealthBox;
            stealthBox = StealthBox.Equip(character);
            return stealthBox;
        }
    }

    public bool CanEnterStealthMode() => availableUseTime > 0f && !isOnCooldown;

    /// <summary>Standing still: the box drops, the character is safe and unheard.</summary>
    public void EnterStealthMode(Character c)
    {
        if (!CanEnterStealthMode()) return;
        character.CanKill = false;
        character.CanDie = false;
        // Still hidden from the last step: the detection resource is already held, and it outlasts
        // the charge, so adding it again every step would only churn processors.
        if (isInStealthMode) return;
        isInStealthMode = true;
        StealthBox.EnterStealthMode();
        collector.AddResource(invisibleResource);
    }

    /// <summary>Moving: the box goes back up and the character can be caught and heard again.</summary>
    public void DisableStealthMode(Character c) => Disable(true);

    private void Disable(bool equipIfMissing)
    {
        character.CanKill = true;
        character.CanDie = true;
        isInStealthMode = false;
        var box = equipIfMissing ? StealthBox : HeldBox;
        box?.DisableStealthMode();
        collector.RemoveResource(invisibleResource);
    }

    // The held box only if it is still the character's; nothing is equipped to answer.
    private StealthBox HeldBox =>
        stealthBox != null && stealthBox.GameObject.ActiveSelf && StealthBox.Of(character) == stealthBox ? stealthBox : null;

    // The charge of the box, once a frame (the first step runs at the pick-up) until the power-up ends.
    private bool Charge()
    {
        float amount = resource.amount;
        if (!IsAvailable())
        {
            UnequipStealth();
            return false;
        }
        var p = character.Transform.Position;
        if (cooldownSprite != null) cooldownSprite.Transform.Position = new Vector3(p.X, BAR_HEIGHT, p.Z);
        float before = availableUseTime;
        float dt = Time.deltaTime;
        if (isInStealthMode)
        {
            availableUseTime -= dt;
            if (availableUseTime < 0f)
            {
                DisableStealthMode(character);
                isOnCooldown = true;
                cooldownSprite?.SetBarColor(CooldownColor);
            }
        }
        else
        {
            availableUseTime = MathF.Min(availableUseTime + dt * amount / REFILL_SECONDS, amount);
            if (availableUseTime == amount)
            {
                isOnCooldown = false;
                cooldownSprite?.SetBarColor(ReadyColor);
            }
        }
        cooldownSprite?.SetValue(amount > 0f ? before / amount : 0f);
        return true;
    }

    public void OnCollectorDie(Character c)
    {
        if (c == character) UnequipStealth();
    }

    public void OnLevelEnd(LevelResult levelResult) => UnequipStealth();

    /// <summary>
    /// Ends the power-up: box and bar go, the timers stop, the handlers leave. Only the first call
    /// acts; a later clear or reset of an already-ended power-up must not equip a box just to take
    /// it away again.
    /// </summary>
    public void UnequipStealth()
    {
        if (unequipped) return;
        unequipped = true;
        if (character != null && Of(character) == this) holders.Remove(character);
        Disable(false);
        if (HeldBox != null) StealthBox.Unequip(character);
        if (cooldownSprite != null) SimplePool.Despawn(cooldownSprite.GameObject);
        cooldownSprite = null;
        ProcessorHost.Cancel(processingRoutine);
        processingRoutine = default;
        Release();
    }

    public override void Release()
    {
        mover.Unsubscribe(enter, disable);
        live.Remove(this);
        levelEndSource = null;
    }

    // Deaths and level ends reach every box held through one handler each: a handler per pick-up would
    // rebuild those events' handler lists (an allocation) at every pick-up and every drop.
    private static readonly List<StealthResourseProcessor> live = new(8);
    private static bool dieHooked;
    private static GameManager levelEndHooked;

    /// <summary>
    /// A level with the power-up loads: the handlers go on now and the hiding range of a box of that
    /// charge is made, so the first pick-up of the round finds everything in place.
    /// </summary>
    public static void Prepare(float charge)
    {
        HookEvents(GameManager.Instance);
        HiddenRange(charge);
    }

    private static void Hook(StealthResourseProcessor p)
    {
        live.Add(p);
        HookEvents(p.levelEndSource);
    }

    private static void HookEvents(GameManager gm)
    {
        if (!dieHooked)
        {
            Character.OnDie += OnAnyDie;
            dieHooked = true;
        }
        if (gm == null || gm == levelEndHooked) return;
        if (levelEndHooked != null) levelEndHooked.OnLevelEnd -= OnAnyLevelEnd;
        gm.OnLevelEnd += OnAnyLevelEnd;
        levelEndHooked = gm;
    }

    // Oldest first, as the handlers were called when each pick-up had its own; one that ends leaves the list.
    private static void OnAnyDie(Character c)
    {
        for (int i = 0; i < live.Count;)
        {
            var p = live[i];
            p.OnCollectorDie(c);
            if (i < live.Count && live[i] == p) i++;
        }
    }

    private static void OnAnyLevelEnd(LevelResult result)
    {
        for (int i = 0; i < live.Count;)
        {
            var p = live[i];
            if (p.levelEndSource == levelEndHooked) p.OnLevelEnd(result);
            if (i < live.Count && live[i] == p) i++;
        }
    }

    /// <summary>A power-up that has ended early (its character died, the level ended) has no time left.</summary>
    public override float RemainingTime => unequipped ? 0f : base.RemainingTime;

    public override void Clear()
    {
        base.Clear();
        UnequipStealth();
    }

    /// <summary>The character's movement machine as it was when the power-up was taken.</summary>
    private sealed class MoverHook
    {
        private HideHunt.Characters.AI.MoverFSM fsm;

        public void Attach(Character c) => fsm = c?.Mover;

        public void Subscribe(Action<Character> still, Action<Character> moving)
        {
            if (fsm == null) return;
            fsm.OnStandingStill += still;
            fsm.OnMoving += moving;
        }

        public void Unsubscribe(Action<Character> still, Action<Character> moving)
        {
            if (fsm == null) return;
            fsm.OnStandingStill -= still;
            fsm.OnMoving -= moving;
        }
    }
}
