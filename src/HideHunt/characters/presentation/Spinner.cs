using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Characters.Presentation;

/// <summary>Spins its object about its local axes (stun stars, pick-up rings).</summary>
public class Spinner : Component
{
    public Vector3 rotationSpeed = new(0f, 120f, 0f);
    public Vector3 lastPosition;

    protected override void Update()
    {
        var d = rotationSpeed * Time.deltaTime;
        Transform.LocalRotation *= MathUtil.FromEuler(d.X, d.Y, d.Z);
    }
}
