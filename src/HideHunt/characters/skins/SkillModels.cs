/*
 * Builds kill skills as scene objects: the weapon held in the hand and the picture model for the
 * shop icon. BuildWeapon assembles primitive meshes under one named parent, so a single object can
 * be moved, hidden or shown as the weapon. BuildIconModel calls it for the armed skills and poses
 * the result, and models a set of jaws itself for the bite, which has no weapon. Nothing built is
 * remembered here, so a caller keeps the returned object; SkinCharaterController.ShowWeapon
 * expects its weapons at indices equal to the skill numbers.
 */
using System.Numerics;
using HideHunt.Characters.Models;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Characters.Skins;

/// <summary>
/// What each kill skill holds in the hand: nothing for the jump-and-eat (the mouth does the work;
/// its icon is a set of jaws), a knife, a katana and a blaster with a muzzle flash. Built in the
/// hand's own space, pointing forward (+z).
/// </summary>
public static class SkillModels
{
    /// <summary>
    /// Links the two methods: BuildWeapon gives this name to the flash part and BuildIconModel
    /// finds the part by it.
    /// </summary>
    public const string GUN_FLASH = "GunFlash";
    /// <summary>
    /// One unit on each side, so the scale passed with a box part is directly its size in the
    /// parent's space.
    /// </summary>
    private static readonly Mesh Box = MeshFactory.Box(1f, 1f, 1f);
    private static readonly Material Steel = new(new Color(0.82f, 0.85f, 0.9f), "blade") { Emission = new Color(0.1f, 0.1f, 0.12f) };
    private static readonly Material Grip = new(new Color(0.3f, 0.18f, 0.1f), "grip");
    private static readonly Material Wrap = new(new Color(0.15f, 0.12f, 0.3f), "katana wrap");
    private static readonly Material GoldGuard = new(new Color(1f, 0.8f, 0.25f), "guard") { Emission = new Color(0.2f, 0.15f, 0f) };
    private static readonly Material GunBody = new(new Color(0.25f, 0.6f, 0.95f), "blaster");
    private static readonly Material GunDark = new(new Color(0.15f, 0.16f, 0.2f), "blaster dark");
    /// <summary>
    /// Unlit, so the flash keeps its brightness whatever the scene lighting is.
    /// </summary>
    private static readonly Material Flash = new(new Color(1f, 0.85f, 0.3f), "muzzle flash") { Unlit = true, Emission = new Color(1f, 0.7f, 0.2f) };

    /// <summary>The held object of a skill, or null for the bite.</summary>
    public static GameObject BuildWeapon(GameObject hand, Skill skill)
    {
        // The bite reaches the default branch, as would a number outside the enum, so callers must
        // be ready for null.
        switch (skill)
        {
            case Skill.KNIFE:
                {
                    var w = ModelKit.Empty(hand, "Knife", new Vector3(0, 0.1f, 0.3f));
                    // The 90 degree turn about X lays a mesh's y axis along +z, so the y scale of
                    // such parts is their length in the pointing direction.
                    ModelKit.Part(w, "KnifeHandle", ModelKit.Stub, Grip, Vector3.Zero, new Vector3(0.16f, 0.14f, 0.16f), new Vector3(90, 0, 0));
                    ModelKit.Part(w, "KnifeGuard", Box, GoldGuard, new Vector3(0, 0, 0.18f), new Vector3(0.4f, 0.08f, 0.06f));
                    ModelKit.Part(w, "KnifeBlade", ModelKit.Spike, Steel, new Vector3(0, 0, 0.5f), new Vector3(0.22f, 0.6f, 0.06f), new Vector3(90, 0, 0));
                    return w;
                }
            case Skill.KATANA:
                {
                    var w = ModelKit.Empty(hand, "Katana", new Vector3(0, 0.15f, 0.2f));
                    ModelKit.Part(w, "KatanaHilt", ModelKit.Stub, Wrap, Vector3.Zero, new Vector3(0.12f, 0.18f, 0.12f), new Vector3(90, 0, 0));
                    ModelKit.Part(w, "KatanaGuard", ModelKit.Disc, GoldGuard, new Vector3(0, 0, 0.22f), new Vector3(0.34f, 0.04f, 0.34f), new Vector3(90, 0, 0));
                    // This box is already long in z, so it needs no 90 degree turn. It runs from
                    // about z 0.25 to 1.85, and the -4 degree tilt lifts its far end by about 0.06
                    // (0.8 x sin 4), from y 0.03 to the 0.09 where the tip sits.
                    ModelKit.Part(w, "KatanaBlade", Box, Steel, new Vector3(0, 0.03f, 1.05f), new Vector3(0.05f, 0.13f, 1.6f), new Vector3(-4, 0, 0));
                    ModelKit.Part(w, "KatanaTip", ModelKit.Spike, Steel, new Vector3(0, 0.09f, 1.9f), new Vector3(0.05f, 0.2f, 0.13f), new Vector3(90, 0, 0));
                    return w;
                }
            case Skill.GUNNER:
                {
                    var w = ModelKit.Empty(hand, "Gun", new Vector3(0, 0.25f, 0.25f));
                    ModelKit.Part(w, "GunBody", ModelKit.Stub, GunBody, new Vector3(0, 0, 0.2f), new Vector3(0.28f, 0.3f, 0.28f), new Vector3(90, 0, 0));
                    ModelKit.Part(w, "GunBarrel", ModelKit.Disc, GunDark, new Vector3(0, 0.03f, 0.62f), new Vector3(0.14f, 0.3f, 0.14f), new Vector3(90, 0, 0));
                    ModelKit.Part(w, "GunGrip", Box, GunDark, new Vector3(0, -0.22f, 0.02f), new Vector3(0.14f, 0.34f, 0.16f), new Vector3(-15, 0, 0));
                    ModelKit.Part(w, "GunFin", ModelKit.Spike, GoldGuard, new Vector3(0, 0.2f, 0.25f), new Vector3(0.06f, 0.14f, 0.2f));
                    // Built on the barrel's axis but too small to see; whoever wants the flash
                    // visible finds it by name and raises its scale.
                    ModelKit.Part(w, GUN_FLASH, ModelKit.Ball, Flash, new Vector3(0, 0.03f, 0.85f), new Vector3(0.001f));
                    return w;
                }
            default:
                return null;
        }
    }

    /// <summary>The picture model of a skill for its shop icon: the weapon, or a pair of toothy jaws for the bite.</summary>
    public static GameObject BuildIconModel(GameObject parent, Skill skill)
    {
        if (skill != Skill.JUMP_AND_EAT)
        {
            // The holder stays unrotated at the parent's origin, so a caller can turn it without
            // undoing the tilt given to the weapon inside.
            var holder = ModelKit.Empty(parent, "SkillIcon", Vector3.Zero);
            // Not null here: the three skills other than the bite each have a case in BuildWeapon.
            var w = BuildWeapon(holder, skill);
            // Side on and tilted up, so the blade crosses the picture diagonally.
            w.Transform.LocalEulerAngles = new Vector3(-40, 90, 0);
            // Only the gun has this part, so the knife and the katana skip the enlargement.
            var flash = w.Transform.Find(GUN_FLASH);
            if (flash != null) flash.LocalScale = new Vector3(0.3f);
            return holder;
        }
        var jaws = ModelKit.Empty(parent, "SkillIcon", Vector3.Zero);
        var red = ModelKit.Tint(new Color(0.9f, 0.22f, 0.32f));
        ModelKit.Part(jaws, "JawTop", ModelKit.Ball, red, new Vector3(0, 0.22f, 0), new Vector3(1f, 0.42f, 0.7f));
        ModelKit.Part(jaws, "JawLow", ModelKit.Ball, red, new Vector3(0, -0.22f, 0), new Vector3(0.9f, 0.36f, 0.64f));
        ModelKit.Part(jaws, "JawMouth", ModelKit.Ball, ModelKit.MouthDark, new Vector3(0, 0, 0.05f), new Vector3(0.8f, 0.3f, 0.6f));
        for (int i = 0; i < 5; i++)
        {
            // Five teeth spaced 0.16 apart and centred on the jaw: -0.32, -0.16, 0, 0.16, 0.32.
            float x = -0.32f + i * 0.16f;
            // Turned over by 180 degrees so the upper spikes point down.
            ModelKit.Part(jaws, "ToothTop" + i, ModelKit.Spike, ModelKit.Tooth, new Vector3(x, 0.1f, 0.3f), new Vector3(0.1f, 0.18f, 0.1f), new Vector3(180, 0, 0));
            // Shifted by 0.08, half the spacing, so the lower teeth stand in the gaps between the
            // upper ones.
            ModelKit.Part(jaws, "ToothLow" + i, ModelKit.Spike, ModelKit.Tooth, new Vector3(x + 0.08f, -0.1f, 0.28f), new Vector3(0.09f, 0.15f, 0.09f));
        }
        ModelKit.Part(jaws, "JawEyeL", ModelKit.Ball, ModelKit.SeekerEye, new Vector3(-0.2f, 0.42f, 0.2f), new Vector3(0.16f, 0.12f, 0.1f));
        ModelKit.Part(jaws, "JawEyeR", ModelKit.Ball, ModelKit.SeekerEye, new Vector3(0.2f, 0.42f, 0.2f), new Vector3(0.16f, 0.12f, 0.1f));
        return jaws;
    }
}
