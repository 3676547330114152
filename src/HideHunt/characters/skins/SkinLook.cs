using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Skins;

/// <summary>
/// How one skin dresses a body: the materials of the body (ears and hands too), the belly and the
/// feet, the colour of the first-person hands, and an optional decoration built on the body
/// (a face patch, antennae, a stem...) in the body ball's own unit space.
/// </summary>
public sealed class SkinLook
{
    public SkinLook(Skin id, Material body, Material belly, Material feet, Action<GameObject> decorate = null)
    {
        Id = id;
        Body = body;
        Belly = belly;
        Feet = feet;
        Decorate = decorate;
        Plain = body.Texture == null ? body : HideHunt.Characters.Models.ModelKit.Tint(HandColor);
    }

    public Skin Id { get; }
    public Material Body { get; }
    public Material Belly { get; }
    public Material Feet { get; }
    /// <summary>The plain colour of the hands seen in first person (the body colour without its pattern).</summary>
    public Color HandColor => Body.Texture == null ? Body.Color : Feet.Color;
    /// <summary>The body's material for the parts that show no pattern (plain skins: the body's own); made with the look.</summary>
    public Material Plain { get; }
    public Action<GameObject> Decorate { get; }
}
