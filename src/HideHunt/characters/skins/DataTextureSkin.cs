using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Skins;

/// <summary>The outline materials a body and a hat wear while invisible.</summary>
public class DataTextureSkin
{
    public Material[] bodyOutlineMaterials = Array.Empty<Material>();
    public Material[] hatOutlineMaterials = Array.Empty<Material>();
}
