using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Characters.Presentation;

/// <summary>Holds its object at one world rotation whatever its parent does (a blood pool under a turning corpse).</summary>
public class QuaternionIdentity : Component
{
    public Quaternion quaternion = Quaternion.Identity;

    protected override void LateUpdate() => Transform.Rotation = quaternion;
}
