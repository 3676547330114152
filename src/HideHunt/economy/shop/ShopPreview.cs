using System.Numerics;
using HideHunt.Characters;
using HideHunt.Characters.Models;
using HideHunt.Characters.Skins;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Economy.Shop;

/// <summary>
/// The shop's preview: the player's character, dressed by its own skin controller, on a little
/// podium with its pet beside it. It is a real 3D model, kept in front of the camera on the left
/// of the screen while the shop is open (the shop's panels leave that part of the screen clear).
/// </summary>
public class ShopPreview : Component
{
    /// <summary>Where the podium stands on the screen, as fractions of its width and height.</summary>
    public static readonly Vector2 ScreenSpot = new(0.19f, 0.6f);
    public const float DISTANCE = 9f;
    public const float TURN = 20f;

    public SkinCharaterController skin;
    public Animator animator;
    public Transform transPets;

    public static ShopPreview Build()
    {
        var root = new GameObject("ShopPreview");
        GameObject.DontDestroyOnLoad(root);
        var stage = root.AddComponent<ShopPreview>();
        var model = CharacterTemplates.BuildHider(CharacterTemplates.HiderColors[0]);
        // Only the body of the character template is wanted here: no shadow, label, camera or capsule.
        var alive = model.GetComponent<Character>().aliveCharacter;
        alive.Transform.SetParent(root.Transform, false);
        var body = alive.Transform.Find("Body").GameObject;
        stage.skin = Wardrobe.Dress(root, alive, body, alive, weapons: true);
        stage.animator = alive.GetComponent<Animator>();
        GameObject.Destroy(model);
        var podium = new Material(new Color(0.98f, 0.85f, 0.4f), "podium") { Emission = new Color(0.1f, 0.08f, 0.02f) };
        var top = new Material(new Color(1f, 0.95f, 0.75f), "podium top");
        var disc = MeshFactory.Cylinder(0.5f, 1f, 32);
        Part(root, "Podium", disc, podium, new Vector3(0.55f, -0.12f, 0f), new Vector3(2.9f, 0.24f, 2.2f));
        Part(root, "PodiumTop", disc, top, new Vector3(0.55f, 0.005f, 0f), new Vector3(2.7f, 0.02f, 2f));
        var pets = new GameObject(root.World, "Pets");
        pets.Transform.SetParent(root.Transform, false);
        pets.Transform.LocalPosition = new Vector3(1.3f, 0f, 0.25f);
        pets.Transform.LocalEulerAngles = new Vector3(0f, -25f, 0f);
        stage.transPets = pets.Transform;
        root.SetActive(false);
        return stage;
    }

    private static void Part(GameObject parent, string name, Mesh mesh, Material m, Vector3 at, Vector3 scale)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        MeshRenderer.Add(go, mesh, m);
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Follow();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Plays the kill of a skill with its weapon in the hand.</summary>
    public void PlayKill(int skill)
    {
        if (animator == null) return;
        animator.SetInteger(CharacterKeys.Skill, skill);
        animator.SetTrigger(CharacterKeys.Attack);
        skin?.ShowWeapon(skill);
    }

    protected override void LateUpdate() => Follow();

    // Standing in front of the camera, upright in its view and turned a little, wherever the camera is.
    private void Follow()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var host = World.Host;
        var ray = cam.ScreenPointToRay(new Vector2(ScreenSpot.X * host.ScreenWidth, ScreenSpot.Y * host.ScreenHeight));
        Transform.Position = ray.Origin + ray.Direction * DISTANCE;
        Transform.Rotation = cam.Transform.Rotation * MathUtil.FromEuler(16f, 180f + TURN, 0f);
    }
}
