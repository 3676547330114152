using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.GameFlow;

/// <summary>
/// Level decoration that puts itself back where it was set up: when enabled with <see cref="canSet"/>,
/// it applies the stored position and rotation (local or world, by <see cref="isLocally"/>) and the
/// stored local scale; <see cref="SetPosition"/> captures the object's current ones.
/// </summary>
public class PresetPositioner : Component
{
    public Vector3 presetPosition;
    public Quaternion presetRotation = Quaternion.Identity;
    public Vector3 presetScale = Vector3.One;
    public bool canSet;
    public bool isLocally = true;

    protected override void OnEnable()
    {
        if (!canSet) return;
        var t = Transform;
        if (isLocally)
        {
            t.LocalPosition = presetPosition;
            t.LocalRotation = presetRotation;
        }
        else
        {
            t.Position = presetPosition;
            t.Rotation = presetRotation;
        }
        t.LocalScale = presetScale;
    }

    public void SetPosition()
    {
        var t = Transform;
        presetPosition = isLocally ? t.LocalPosition : t.Position;
        presetRotation = isLocally ? t.LocalRotation : t.Rotation;
        presetScale = t.LocalScale;
    }
}
