using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Characters.Presentation;

/// <summary>The gold (or key) pick-up effect: the coin rises out of the spot it was taken from.</summary>
public class FxGold : Component
{
    public Transform transGold;
    public float offsetYmove = 1.2f;
    public float timeMove = 0.5f;
    private float age;

    protected override void OnEnable()
    {
        age = 0f;
        if (transGold != null) transGold.LocalPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        if (transGold == null || age >= timeMove) return;
        age = MathF.Min(timeMove, age + Time.deltaTime);
        float t = age / timeMove;
        transGold.LocalPosition = new Vector3(0f, offsetYmove * (1f - (1f - t) * (1f - t)), 0f);
    }
}
