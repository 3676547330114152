using HideHunt.Screens;
using System.Numerics;
using HideHunt.Characters.AI;
using HideHunt.Characters.Presentation;
using HideHunt.Characters.Skins;
using HideHunt.Collectibles;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Navigation;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;
using HideHunt.Util;

namespace HideHunt.Characters;

/// <summary>
/// The actor of every player and bot, hiders and seekers alike: its role, its alive state and
/// permissions, and its life events (the per-tick role action, a kill, a death with its short death
/// step, a revival, a stun, the end-of-level reaction). It owns the collector, the movement machine
/// and, for seekers, the vision cone.
/// </summary>
public partial class Character : Component
{
    /// <summary>An attack keeps the seeker "attacking" this long after its last kill.</summary>
    public const float ATTACK_DURATION = 1.5f;
    public const float DEATH_STEP = 0.3f;
    public const float STUN_DURATION = 3f;
    public const float OVER_SPEED_BONUS = 8f;
    public const float FALL_LIMIT = -1.4f;
    public const float FALL_RESCUE_HEIGHT = 0.5f;
    public const float REPLACE_ON_SURFACE_DISTANCE = 100f;

    private static readonly WaitForSeconds DeathWait = new(DEATH_STEP);

    // Set on the template.
    public Animator aliveAnimator;
    public Animator deathAnimator;
    public GameObject aliveCharacter;
    public GameObject aliveMovingPart;
    public CharacterController characterController;
    public NavMeshAgent navMeshAgent;
    public GameObject tongue;
    public GameObject shadow;
    public TextLabel3D txtName;
    /// <summary>Holder of the vision cone mesh; a seeker template sets it and gets a cone.</summary>
    public GameObject fovMeshFilter;
    public GameObject overSpeedFX;
    public ITemplate smokeMovementFX;
    public GameObject suspiciousIndicator;
    public FieldOfViewParameter fieldOfViewParameter;
    public float speed = 7f;
    public float hearingRadius = 5f;
    public GameObject myCam;
    public CameraLook LookController;
    public GameObject objEffectStun;
    public HandController hand;
    /// <summary>Dresses the model: skin, hat, body variant, kill skill.</summary>
    public SkinCharaterController skinCharater;
    /// <summary>The pet following this character, if any.</summary>
    public PetController petController;
    /// <summary>[0] the normal face, [1] the end-of-level face.</summary>
    public GameObject[] objFace = new GameObject[2];

    // Run time.
    public Role role;
    public bool IsAlive;
    /// <summary>Play time of the last kill; 0 after a renewal.</summary>
    public float lastAttackTime;
    public int countKill;
    private bool canMove;
    private Collector collector;
    private FieldOfView fieldOfView;
    private MoverFSM mover;
    private CharacterProperty characterProperty;
    private Action releaseStun;
    private GameManager levelEndSource;

    /// <summary>Raised with the dead character once its death step is over.</summary>
    public static event Action<Character> OnDie;
    public event Action OnRenew;
    public event Action OnStorePool;

    public Role Role => role;
    public bool IsPlayer => (role & Role.Manual) != 0;
    public bool CanKill { get; set; } = true;
    public bool CanDie { get; set; } = true;
    public bool IsAttacking => Time.time - lastAttackTime <= ATTACK_DURATION;

    public bool CanMove
    {
        get => canMove;
        set
        {
            canMove = value;
            var agent = navMeshAgent;
            if (agent != null && agent.enabled && agent.isOnNavMesh)
            {
                agent.isStopped = !value;
                agent.updatePosition = value;
                if (value) agent.Warp(Transform.Position);
            }
            // The footsteps are the player's own: frozen (a stun, a vent ride, death) they stop at
            // once; the walk starts them again on its next step with the stick held.
            else if (IsPlayer)
            {
                SoundManager.Existing?.StopFootStep();
            }
        }
    }

    /// <summary>Bonus plus base speed plus the shared base of 2, except that nothing at all stays 0.</summary>
    public float Speed
    {
        get
        {
            var c = Collector;
            float bonus = c.GetResource(CollectibleType.Speed);
            if (overSpeedFX != null)
            {
                bool on = bonus >= OVER_SPEED_BONUS && c.GetResource(CollectibleType.Invisible) == 0f;
                if (overSpeedFX.ActiveSelf != on) overSpeedFX.SetActive(on);
            }
            float sum = bonus + CharacterProperty.speed;
            return sum == 0f ? 0f : sum + Helper.BASE_SPEED;
        }
    }

    public float HearingRadius => CharacterProperty.hearingRadius;

    /// <summary>The level's tuning when it gave one, else this character's own fallback values.</summary>
    public CharacterProperty CharacterProperty
    {
        get => characterProperty ??= new CharacterProperty(fieldOfViewParameter, speed, hearingRadius, role);
        set => characterProperty = value;
    }

    public Collector Collector => collector ??= new Collector(this);
    public FieldOfView FieldOfView { get { EnsureFieldOfView(); return fieldOfView; } }
    public MoverFSM Mover => mover;

    /// <summary>The path-following agent of a bot, added on first request.</summary>
    public NavMeshAgent NavMeshAgent => navMeshAgent ??= GameObject.GetComponent<NavMeshAgent>() ?? AddComponent<NavMeshAgent>();

    public ITemplate SmokeMovementFX => smokeMovementFX;
    public GameObject SuspiciousIndicator => suspiciousIndicator;
    public GameObject AliveMovingPart => aliveMovingPart;
    public Animator AliveAnimator => aliveAnimator;
    public Animator CharacterAnimator => aliveAnimator;
    public CharacterController CharacterController => characterController;
    public GameObject Tongue => tongue;
    public GameObject Shadow => shadow;
    public HandController Hand => hand;
    public SkinCharaterController SkinCharater => skinCharater;

    // ------------------------------------------------------------ lifecycle

    protected override void Awake()
    {
        EnsureFieldOfView();
        _ = Collector;
    }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm != null && levelEndSource == null)
        {
            gm.OnLevelEnd += OnLevelEnd;
            levelEndSource = gm;
        }
    }

    // The game controller and the process-wide death event outlive a destroyed character: let go of both.
    protected override void OnDestroy()
    {
        if (levelEndSource != null) levelEndSource.OnLevelEnd -= OnLevelEnd;
        levelEndSource = null;
        mover?.Release();
        collector?.Release();
    }

    protected override void OnEnable()
    {
        var agent = navMeshAgent;
        if (agent == null) return;
        if (!agent.enabled) agent.enabled = true;
        if (!agent.isOnNavMesh && NavMesh.SamplePosition(Transform.Position, out var hit, REPLACE_ON_SURFACE_DISTANCE, NavMesh.AllAreas))
            agent.Warp(hit.Position);
    }

    protected override void OnDisable()
    {
        if (petController != null)
        {
            Destroy(petController.GameObject);
            petController = null;
        }
        if (navMeshAgent != null) navMeshAgent.enabled = false;
        OnStorePool?.Invoke();
    }

    // Fall rescue runs after every frame update, once movement of the frame is done.
    protected override void LateUpdate()
    {
        if (!canMove) return;
        var p = Transform.Position;
        if (p.Y < FALL_LIMIT) Transform.Position = new Vector3(p.X, FALL_RESCUE_HEIGHT, p.Z);
    }

    private void EnsureFieldOfView()
    {
        if (fieldOfView == null && fovMeshFilter != null)
            fieldOfView = new FieldOfView(CharacterProperty.FieldOfViewParameter, this, fovMeshFilter);
    }

    // ------------------------------------------------------------ operations

    /// <summary>Called once by the pool after the instance is made; builds the movement machine for the role.</summary>
    public virtual void SetRole(Role role)
    {
        this.role = role;
        mover?.Release();
        mover = new MoverFSM(this);
    }

    /// <summary>Readies a live actor: skin, camera rig, look, hands, faces.</summary>
    public void Init()
    {
        SetSkin();
        IsAlive = true;
        bool player = IsPlayer;
        if (myCam != null) myCam.SetActive(player);
        var gm = GameManager.Instance;
        if (player && gm != null)
        {
            gm.CharacterCamera = myCam;
            gm.MyCharacter = this;
        }
        else if (role == Role.Hider)
        {
            SetFace(false);
        }

        if (LookController != null)
        {
            LookController.Enabled = player;
            if (player) LookController.ResetPitch();
        }
        if (hand != null) hand.GameObject.SetActive(player);
        countKill = 0;
    }

    /// <summary>Revives or resets the actor; a hider revived mid-level keeps what it collected.</summary>
    public virtual void Renew(bool isResetCollector)
    {
        if (isResetCollector) Collector.Reset();
        Init();
        if (characterController != null) characterController.Enabled = true;
        if (!IsPlayer && aliveCharacter != null) aliveCharacter.SetActive(true);
        CanMove = true;
        fieldOfView?.DeleteFieldOfView();
        lastAttackTime = 0f;
        OnRenew?.Invoke();
    }

    /// <summary>The per-tick behaviour while a level is played: move, collect and, for seekers, look and catch.</summary>
    public void DoRoleAction()
    {
        if (!IsAlive) return;
        if (canMove) Move();
        if (IsPlayer && (role & Role.Hider) != 0 && hand != null && hand.isActive && hand.IsClearOfOwner())
        {
            if (Collector.CollectHand(hand.GetPosHand()))
            {
                hand.Deactive();
                HandController.RaiseSkillHit(null);
            }
        }
        Collector.Collect();
        if ((role & Role.Wumpel) != 0 && fieldOfView != null)
        {
            if (CanKill) fieldOfView.DrawFieldOfView();
            else fieldOfView.DeleteFieldOfView();
        }
    }

    public void Move()
    {
        if (IsAlive && canMove && role != Role.NotSet) mover?.Move();
    }
}
