using System.Collections;
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;
using HideHunt.Util;

namespace HideHunt.Characters.Presentation;

/// <summary>
/// The noticed mark "!" over a seeker bot. Shown directly it pops once and hides after
/// <see cref="duration"/>; <see cref="ShowFor"/> runs the longer pre-start display of four pops.
/// </summary>
public class Indicator : Component
{
    public const float APPEAR_TIME = 0.35f;
    public const float SHOW_STEP = 1.167f;

    public float duration = 2f;
    /// <summary>The "!" whose size pops (the mark's "appear" animation).</summary>
    public TextLabel3D animation;
    public Camera mainCamera;
    /// <summary>When the timed display began; -1 while <see cref="ShowFor"/> owns the hiding.</summary>
    public float timeStart = -1f;

    private float appearAge = APPEAR_TIME;
    private float baseScale = 1f;
    private bool scaleRead;

    /// <summary>How many times "appear" has played since the mark was last shown (for the showcase and tests).</summary>
    public int AppearCount { get; private set; }

    protected override void Awake()
    {
        animation ??= GetComponent<TextLabel3D>();
    }

    protected override void Start()
    {
        var cam = GameManager.Instance != null ? GameManager.Instance.CharacterCamera : null;
        if (cam != null) mainCamera = cam.GetComponent<Camera>();
    }

    protected override void OnEnable()
    {
        StopAllCoroutines();
        if (animation != null && !scaleRead) { baseScale = animation.Scale; scaleRead = true; }
        AppearCount = 0;
        PlayAppear();
        timeStart = Time.time;
    }

    protected override void Update()
    {
        if (mainCamera != null)
        {
            var dir = mainCamera.Transform.Position - Transform.Position;
            if (dir.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        }
        if (appearAge < APPEAR_TIME)
        {
            appearAge += Time.deltaTime;
            ApplyPop(MathF.Min(1f, appearAge / APPEAR_TIME));
        }
        if (timeStart != -1f && Time.time - timeStart >= duration) GameObject.SetActive(false);
    }

    /// <summary>The pre-start display: about 3.5 s of pops, whatever <paramref name="time"/> says, then hidden.</summary>
    public void ShowFor(float time)
    {
        if (IsActiveAndEnabled) GameObject.SetActive(false);
        GameObject.SetActive(true);
        timeStart = -1f;
        StartCoroutine(ShowSequence());
    }

    private IEnumerator ShowSequence()
    {
        var step = Yielders.Get(SHOW_STEP);
        yield return step;
        PlayAppear();
        yield return step;
        PlayAppear();
        yield return step;
        PlayAppear();
        GameObject.SetActive(false);
    }

    private void PlayAppear()
    {
        appearAge = 0f;
        AppearCount++;
        ApplyPop(0f);
    }

    // Scale up past full size and settle back: the mark pops rather than appears.
    private void ApplyPop(float t)
    {
        if (animation == null) return;
        float s = t < 0.6f ? 1.35f * (t / 0.6f) : 1.35f - 0.35f * ((t - 0.6f) / 0.4f);
        animation.Scale = baseScale * s;
    }
}
