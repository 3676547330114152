using HideHunt.Screens;
using System.Numerics;
using HideHunt.GameFlow;

namespace HideHunt.Characters.AI;

/// <summary>
/// The player's walk: the "Movement" stick gives only a direction, relative to where the character
/// faces; any deflection walks at full speed. The look turns the character, not this.
/// </summary>
public sealed class ManualMover : MoveBehaviour
{
    public ManualMover(Character character) : base(character, true) { }

    public override Vector3 GetNextPosition()
    {
        var axes = CharacterInput.Joystick.Read(Constants.MAIN_JOINSTICK);
        var d = new Vector3(axes.X, 0f, axes.Y);
        var sound = SoundManager.Existing;
        if (d == Vector3.Zero)
        {
            sound?.StopFootStep();
            return Vector3.Zero;
        }
        sound?.PlayFootStep();
        d = Vector3.Normalize(d) * character.Speed;
        var t = character.Transform;
        return t.Right * d.X + t.Forward * d.Z;
    }
}
