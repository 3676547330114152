using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Collectibles;

/// <summary>
/// A character's own look before it turned invisible: every mesh of its body and of its first-person
/// hands with the material and visibility they had, so the look can be put back exactly.
/// </summary>
public sealed class InvisibleLook
{
    /// <summary>What the player sees of itself while invisible: a faint violet shimmer of its outline.</summary>
    public static readonly Material Outline = new(new Color(0.72f, 0.5f, 1f), "invisible outline")
    {
        Translucent = true,
        Opacity = 0.28f,
        Emission = new Color(0.25f, 0.12f, 0.4f),
    };

    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Material> materials = new();
    private readonly List<bool> visible = new();

    public InvisibleLook(Character character)
    {
        Collect(character.aliveCharacter);
        if (character.IsPlayer && character.hand != null) Collect(character.hand.GameObject);
    }

    public int Count => renderers.Count;

    private void Collect(GameObject root)
    {
        if (root == null) return;
        int from = renderers.Count;
        root.GetComponentsInChildren(renderers, true);
        for (int i = from; i < renderers.Count; i++)
        {
            materials.Add(renderers[i].Material);
            visible.Add(renderers[i].Visible);
        }
    }

    /// <summary>The player keeps a see-through outline of itself; a bot simply vanishes.</summary>
    public void Hide(bool asOutline)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r == null) continue;
            if (asOutline) r.Material = Outline;
            else r.Visible = false;
        }
    }

    public void Restore()
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r == null) continue;
            r.Material = materials[i];
            r.Visible = visible[i];
        }
    }
}
