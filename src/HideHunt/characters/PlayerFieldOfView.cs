using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.Services.Settings;

namespace HideHunt.Characters;

/// <summary>Keeps the first-person camera at the player's chosen field of view, so a change in the settings shows at once.</summary>
public sealed class PlayerFieldOfView : Component
{
    public Camera view;

    protected override void LateUpdate()
    {
        var s = PlayerSettings.Current;
        if (view != null && s != null) view.FieldOfView = s.FieldOfView;
    }
}
