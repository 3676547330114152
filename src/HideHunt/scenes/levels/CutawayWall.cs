using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Scenes.Levels;

/// <summary>
/// The outer wall nearest the overview camera is drawn cut down so the front rooms stay in view
/// from above. Seen from below its top (through a character's eyes) the wall is whole again.
/// </summary>
public sealed class CutawayWall : Component
{
    public GameObject upper;
    /// <summary>World height of the wall's full top.</summary>
    public float topHeight;

    public bool IsWhole => upper != null && upper.ActiveSelf;

    protected override void LateUpdate()
    {
        if (upper == null) return;
        var cam = Camera.Main;
        bool whole = cam != null && cam.Transform.Position.Y < topHeight;
        if (upper.ActiveSelf != whole) upper.SetActive(whole);
    }
}
