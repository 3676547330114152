using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using System.Numerics;

namespace HideHunt.Collectibles.Props;

/// <summary>A decoration that bounces up and down forever, its shadow shrinking while it is up.</summary>
public class Jumper : Component
{
    public const float REST_HEIGHT = 0.5f;

    public GameObject shadow;
    public float jumpHeight = 2f;
    public float time = 1f;
    public Sequence sequence, sequence2;
    private bool built;

    protected override void Awake() => Build();

    private void Build()
    {
        if (built) return;
        built = true;
        sequence = Tween.Sequence()
            .Append(Transform.DOLocalMoveY(jumpHeight, time).SetEase(Ease.OutCubic))
            .Append(Transform.DOLocalMoveY(REST_HEIGHT, time).SetEase(Ease.InCubic));
        ((Tween)sequence).SetLoops(-1).SetAutoKill(false);
        if (shadow != null)
        {
            sequence2 = Tween.Sequence()
                .Append(shadow.Transform.DOScale(new Vector3(0.3f, 1f, 0.3f), time).SetEase(Ease.OutCubic))
                .Append(shadow.Transform.DOScale(Vector3.One, time).SetEase(Ease.InCubic));
            ((Tween)sequence2).SetLoops(-1).SetAutoKill(false);
        }
    }

    // The shadow's bounce is looked up by its handle, not by the shadow: at scene end the shadow may be
    // destroyed first, and a forever-looping sequence that nobody pauses or kills would tick for the rest
    // of the run.
    protected override void OnEnable()
    {
        ((Tween)sequence).Restart();
        if (shadow != null) ((Tween)sequence2).Restart();
    }

    protected override void OnDisable()
    {
        ((Tween)sequence).Pause();
        ((Tween)sequence2).Pause();
    }

    protected override void OnDestroy()
    {
        ((Tween)sequence).Kill();
        ((Tween)sequence2).Kill();
    }
}
