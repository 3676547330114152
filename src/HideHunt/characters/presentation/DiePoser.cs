using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;

namespace HideHunt.Characters.Presentation;

/// <summary>
/// The corpse pose left where a character was caught: the body flat on the floor in the dead one's
/// colour with a pool of blood under it, until that character is renewed.
/// </summary>
public class DiePoser : Component
{
    public Animator animator;
    /// <summary>The body parts that take the dead character's colour (in place of a skin controller).</summary>
    public MeshRenderer[] skinCharaterController = Array.Empty<MeshRenderer>();
    /// <summary>Parts in a lighter shade of that colour (the belly) and a darker one (the feet).</summary>
    public MeshRenderer[] lightParts = Array.Empty<MeshRenderer>();
    public MeshRenderer[] darkParts = Array.Empty<MeshRenderer>();
    public BloodController bloodController;
    public Character decendent;

    private Action vanish;

    /// <summary>The corpse template the game uses; a bright code-built pose unless a skin set replaces it.</summary>
    public static ITemplate Template { get; set; }

    private static ITemplate Current => Template ??= CorpseModel.Template;

    public static DiePoser SpawnDiePoser(Character killer, Character decedent)
    {
        if (decedent == null) return null;
        var go = SimplePool.Spawn(Current, decedent.Transform.Position, decedent.Transform.Rotation, false);
        var pose = go.GetComponent<DiePoser>();
        var level = GameManager.Instance != null && GameManager.Instance.HasLevelManager ? GameManager.Instance.CurrentLevelManager : null;
        if (level != null) go.Transform.SetParent(level.Transform, true);
        pose.decendent = decedent;
        pose.CopyLook(decedent);
        if (pose.bloodController != null)
        {
            pose.bloodController.character = decedent;
            go.SetActive(true);
            pose.bloodController.SplashBlood();
        }
        else go.SetActive(true);
        decedent.OnRenew += pose.vanish ??= pose.Vanish;
        return pose;
    }

    private void CopyLook(Character who)
    {
        var body = who.AliveMovingPart != null ? who.AliveMovingPart.GetComponent<MeshRenderer>() : null;
        if (body == null || body.Material == null) return;
        var c = body.Material.Color;
        Tint(skinCharaterController, c);
        Tint(lightParts, new Color(c.R + (1f - c.R) * 0.55f, c.G + (1f - c.G) * 0.55f, c.B + (1f - c.B) * 0.55f));
        Tint(darkParts, new Color(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f));
    }

    private static void Tint(MeshRenderer[] parts, Color c)
    {
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] != null && parts[i].Material != null) parts[i].Material.Color = c;
    }

    private void Vanish()
    {
        Unsubscribe();
        SimplePool.Despawn(GameObject);
    }

    private void Unsubscribe()
    {
        if (decendent != null && vanish != null) decendent.OnRenew -= vanish;
        decendent = null;
    }

    protected override void OnDestroy() => Unsubscribe();
}
