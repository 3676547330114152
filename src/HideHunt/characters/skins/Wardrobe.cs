using System.Numerics;
using HideHunt.Characters.Models;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Skins;

/// <summary>
/// Puts a <see cref="SkinCharaterController"/> on a code-built model: finds the parts a skin
/// recolours, adds the hat holder on top of the body, the two body variants and, for seekers, the
/// weapons of the kill skills in the right hand. Every model the game dresses goes through here.
/// </summary>
public static class Wardrobe
{
    /// <summary>How big the kill skills' weapons are held, in metres per model unit.</summary>
    public const float WEAPON_SIZE = 0.7f;
    private static readonly Material Strap = new(new Color(0.45f, 0.28f, 0.15f), "backpack strap");
    private static readonly Material Pack = new(new Color(0.95f, 0.45f, 0.2f), "backpack");
    private static readonly Material Tie = new(new Color(0.85f, 0.1f, 0.25f), "bow tie");

    /// <param name="rootSkin">The visible body the player hides in first person.</param>
    /// <param name="body">The body ball (radius 0.5 in its own space) hats and decorations sit on.</param>
    /// <param name="limbsParent">Where HandL, HandR, FootL and FootR hang.</param>
    /// <param name="hatAt">Where the hat sits in the body's space (its top) and how it is turned.</param>
    public static SkinCharaterController Dress(GameObject owner, GameObject rootSkin, GameObject body, GameObject limbsParent,
        bool weapons, Vector3? hatAt = null, Vector3? hatTurn = null)
    {
        var ctrl = owner.AddComponent<SkinCharaterController>();
        ctrl.RootSkin = rootSkin;
        ctrl.decorationParent = body;
        ctrl.bodyParts = Renderers(body, limbsParent, "HandL", "HandR");
        ctrl.bodyParts = Append(ctrl.bodyParts, Child(body, "EarL"), Child(body, "EarR"));
        ctrl.bellyParts = Renderers(null, body, "Belly");
        ctrl.feetParts = Renderers(null, limbsParent, "FootL", "FootR");
        ctrl.mesSkill = body.GetComponent<MeshRenderer>();
        // A model dressed before (a character body moved onto a preview) keeps its holder and variants.
        var holder = body.Transform.Find("HatHolder")?.GameObject ?? ModelKit.Empty(body, "HatHolder", hatAt ?? new Vector3(0, 0.44f, 0));
        if (hatTurn.HasValue) holder.Transform.LocalEulerAngles = hatTurn.Value;
        ctrl.hatParent = holder;
        ctrl.allHair = new GameObject[HatModels.Count];
        ctrl.allBody = new[]
        {
            body.Transform.Find("VariantBackpack")?.GameObject ?? Backpack(body),
            body.Transform.Find("VariantBowTie")?.GameObject ?? BowTie(body),
        };
        if (weapons)
        {
            var hand = limbsParent.Transform.Find("HandR")?.GameObject;
            if (hand != null)
            {
                var list = new GameObject[Enum.GetValues<Skill>().Length];
                for (int i = 0; i < list.Length; i++)
                {
                    list[i] = SkillModels.BuildWeapon(hand, (Skill)i);
                    if (list[i] == null) continue;
                    // Weapons are modelled at full size: undo the hand's own squash.
                    var hs = hand.Transform.LocalScale;
                    list[i].Transform.LocalScale = new Vector3(WEAPON_SIZE / hs.X, WEAPON_SIZE / hs.Y, WEAPON_SIZE / hs.Z);
                    var lp = list[i].Transform.LocalPosition;
                    list[i].Transform.LocalPosition = new Vector3(lp.X * WEAPON_SIZE / hs.X, lp.Y * WEAPON_SIZE / hs.Y, lp.Z * WEAPON_SIZE / hs.Z);
                    list[i].SetActive(false);
                }
                ctrl.weapons = list;
            }
        }
        return ctrl;
    }

    private static GameObject Backpack(GameObject body)
    {
        var b = ModelKit.Empty(body, "VariantBackpack", Vector3.Zero);
        ModelKit.Part(b, "PackBag", ModelKit.Ball, Pack, new Vector3(0, -0.02f, -0.46f), new Vector3(0.5f, 0.5f, 0.26f));
        ModelKit.Part(b, "PackPocket", ModelKit.Ball, ModelKit.Tint(new Color(1f, 0.75f, 0.3f)), new Vector3(0, -0.1f, -0.58f), new Vector3(0.3f, 0.22f, 0.1f));
        ModelKit.Part(b, "PackStrapL", ModelKit.Ball, Strap, new Vector3(-0.2f, 0.05f, 0.05f), new Vector3(0.07f, 0.5f, 1.0f), new Vector3(0, 0, 8));
        ModelKit.Part(b, "PackStrapR", ModelKit.Ball, Strap, new Vector3(0.2f, 0.05f, 0.05f), new Vector3(0.07f, 0.5f, 1.0f), new Vector3(0, 0, -8));
        b.SetActive(false);
        return b;
    }

    private static GameObject BowTie(GameObject body)
    {
        var b = ModelKit.Empty(body, "VariantBowTie", new Vector3(0, -0.27f, 0.43f));
        ModelKit.Part(b, "TieL", ModelKit.Spike, Tie, new Vector3(-0.08f, 0, 0), new Vector3(0.12f, 0.14f, 0.06f), new Vector3(0, 0, -90));
        ModelKit.Part(b, "TieR", ModelKit.Spike, Tie, new Vector3(0.08f, 0, 0), new Vector3(0.12f, 0.14f, 0.06f), new Vector3(0, 0, 90));
        ModelKit.Part(b, "TieKnot", ModelKit.SmallBall, Tie, Vector3.Zero, new Vector3(0.07f));
        b.SetActive(false);
        return b;
    }

    private static MeshRenderer[] Renderers(GameObject first, GameObject parent, params string[] names)
    {
        var list = new List<MeshRenderer>();
        var r0 = first?.GetComponent<MeshRenderer>();
        if (r0 != null) list.Add(r0);
        foreach (var n in names)
        {
            var r = parent.Transform.Find(n)?.GameObject.GetComponent<MeshRenderer>();
            if (r != null) list.Add(r);
        }
        return list.ToArray();
    }

    private static MeshRenderer Child(GameObject parent, string name) => parent.Transform.Find(name)?.GameObject.GetComponent<MeshRenderer>();

    private static MeshRenderer[] Append(MeshRenderer[] list, params MeshRenderer[] more)
    {
        var l = new List<MeshRenderer>(list);
        foreach (var m in more) if (m != null) l.Add(m);
        return l.ToArray();
    }
}
