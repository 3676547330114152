using HideHunt.Characters.Models;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.Engine.UI;

namespace HideHunt.Characters.Skins;

/// <summary>
/// A picture of the player's own character as they are dressed now, a hider and a seeker, for the
/// role reveal. The model is dressed by its skin controller like every other, copied on the main
/// thread and drawn on a worker; the new picture takes over once it is done, so asking for one
/// never holds up a frame.
/// </summary>
public sealed class DressedPortrait
{
    public const int SIZE = 240;
    private static readonly System.Numerics.Vector3 View = new(0.3f, -0.18f, -1f);

    private readonly GameObject model;
    private readonly SkinCharaterController skin;
    private readonly GameObject body;
    private Sprite shown;
    private Task<Texture2D> drawing;
    private string drawnLook;

    private DressedPortrait(bool seeker)
    {
        model = seeker ? CharacterTemplates.BuildSeeker(CharacterTemplates.SeekerColor) : CharacterTemplates.BuildHider(CharacterTemplates.HiderColors[0]);
        GameObject.DontDestroyOnLoad(model);
        var ch = model.GetComponent<Character>();
        skin = ch.skinCharater;
        body = ch.aliveCharacter;
    }

    private static DressedPortrait hider, seeker;

    /// <summary>The portrait of one side, made in the current game world the first time it is asked for.</summary>
    public static DressedPortrait Of(bool isSeeker)
    {
        var world = GameWorld.Current;
        if (isSeeker)
        {
            if (seeker == null || seeker.model.World != world || seeker.model.IsDestroyed) seeker = new DressedPortrait(true);
            return seeker;
        }
        if (hider == null || hider.model.World != world || hider.model.IsDestroyed) hider = new DressedPortrait(false);
        return hider;
    }

    /// <summary>Draws both sides again if the player's look changed since the last picture.</summary>
    public static void RefreshAll()
    {
        Of(false).Refresh();
        Of(true).Refresh();
    }

    /// <summary>The latest finished picture, or null before the first is done. Main thread.</summary>
    public Sprite Sprite
    {
        get
        {
            if (drawing != null && drawing.IsCompleted)
            {
                if (drawing.Status == TaskStatus.RanToCompletion) shown = HideHunt.Engine.UI.Sprite.Create(drawing.Result);
                drawing = null;
            }
            return shown;
        }
    }

    /// <summary>Waits for a picture being drawn (tests and screenshots).</summary>
    public void WaitDrawn() => drawing?.Wait();

    public void Refresh()
    {
        if (model.IsDestroyed) return;
        skin.Init(true);
        skin.ShowSkin();
        string look = (int)skin.skin + "/" + skin.selectedHair;
        if (look == drawnLook && (shown != null || drawing != null)) return;
        drawnLook = look;
        var scene = IconScene.Capture(body);
        var previous = drawing;
        drawing = Task.Run(() =>
        {
            previous?.Wait();
            return IconRasterizer.Render(scene, SIZE, View, "portrait", 0.04f);
        });
    }

    internal static void Forget()
    {
        hider = null;
        seeker = null;
    }
}
