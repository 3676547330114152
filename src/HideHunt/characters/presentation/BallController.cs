using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.GameFlow;

namespace HideHunt.Characters.Presentation;

/// <summary>The player seeker's thrown ball: it flies straight and bursts into a blast on the first thing it meets.</summary>
public class BallController : Component, ITriggerListener
{
    /// <summary>A ball that meets nothing goes back to its pool after this long.</summary>
    public const float MAX_FLIGHT = 3f;

    public float speed = 14f;
    public ITemplate objEffect;
    public bool isActive;
    /// <summary>The character that threw it: the ball starts inside its capsule and must not burst there.</summary>
    public Character thrower;
    private float flight;

    protected override void OnEnable()
    {
        isActive = true;
        flight = 0f;
    }

    protected override void Update()
    {
        if (!isActive) return;
        float dt = Time.deltaTime;
        Transform.Position += Transform.Forward * (speed * dt);
        flight += dt;
        if (flight >= MAX_FLIGHT)
        {
            isActive = false;
            SimplePool.Despawn(GameObject);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!isActive) return;
        // Other volumes (pick-ups, blasts) are not something to hit.
        if (other.IsTrigger) return;
        if (thrower != null && other.GameObject == thrower.GameObject) return;
        Explode();
    }

    public void OnTriggerExit(Collider other) { }

    public void Explode()
    {
        if (objEffect != null) SimplePool.Spawn(objEffect, Transform.Position, System.Numerics.Quaternion.Identity, true);
        isActive = false;
        SimplePool.Despawn(GameObject);
    }
}
