using HideHunt.Characters.Skins;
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
    /// <summary>Dresses the corpse in the dead one's skin, hat and body variant.</summary>
    public SkinCharaterController skinCharaterController;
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
        // Corpses outlive the level (the pool keeps them, with the hats they already built); the
        // level's end sends every one still lying back to the pool.
        pose.decendent = decedent;
        if (!Live.Contains(pose)) Live.Add(pose);
        pose.CopyLook(decedent);
        if (pose.bloodController != null)
        {
            pose.bloodController.character = decedent;
            go.SetActive(true);
            pose.bloodController.SplashBlood();
        }
        else
        {
            go.SetActive(true);
        }

        decedent.OnRenew += pose.vanish ??= pose.Vanish;
        return pose;
    }

    private void CopyLook(Character who)
    {
        if (skinCharaterController == null || who.skinCharater == null) return;
        skinCharaterController.CopyLook(who.skinCharater);
    }

    private static readonly List<DiePoser> Live = new();

    /// <summary>Every corpse still lying goes back to the pool (the level is over).</summary>
    public static void VanishAll()
    {
        for (int i = Live.Count - 1; i >= 0; i--)
        {
            var p = Live[i];
            if (p != null && !p.IsDestroyed) p.Vanish();
        }
        Live.Clear();
    }

    /// <summary>Builds corpse poses while a level loads, so catches in the hunt take ready ones.</summary>
    public static void Warm(int count) => SimplePool.EnsureStock(Current, count, PrebuildLooks);

    // Every hat and decoration a dead one might wear, built with the corpse instead of at the catch.
    private static readonly Action<GameObject> PrebuildLooks = go => go.GetComponent<DiePoser>()?.skinCharaterController?.PrebuildLooks();

    private void Vanish()
    {
        Unsubscribe();
        Live.Remove(this);
        SimplePool.Despawn(GameObject);
    }

    private void Unsubscribe()
    {
        if (decendent != null && vanish != null) decendent.OnRenew -= vanish;
        decendent = null;
    }

    protected override void OnDestroy() => Unsubscribe();
}
