using HideHunt.Economy;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;
using HideHunt.Util;

namespace HideHunt.Characters.Skins;

/// <summary>
/// Dresses a character model: its skin, its hat, its body variant, the see-through fade of the
/// first-person hands and the attack skill the next kill shows. Characters, the shop preview, the
/// role reveal and the corpse pose all carry one, so a skin looks the same everywhere.
/// </summary>
public class SkinCharaterController : Component
{
    public const float HAND_FADE_ALPHA = 0.4f;
    public const float HAND_FADE_TIME = 0.5f;
    /// <summary>How long a kill shows its weapon.</summary>
    public const float WEAPON_TIME = 0.9f;

    public Character character;
    public DataTextureSkin dataTextureSkin;
    public MeshRenderer mesSkill;
    public int idSkillSelected;
    public Skin skin;
    /// <summary>One slot per hat, index = <see cref="TypeHat"/>; a hat is built the first time it is worn.</summary>
    public GameObject[] allHair = Array.Empty<GameObject>();
    /// <summary>Body variants 0 and 1 (a backpack and a bow tie); 2 shows neither.</summary>
    public GameObject[] allBody = Array.Empty<GameObject>();
    private readonly List<int> skills = new();
    private int skillIndex;
    public int selectedBody = 2;
    public int selectedHair = -1;
    public GameObject RootSkin;
    public MeshRenderer[] lsMeshHand = Array.Empty<MeshRenderer>();

    // How a skin reaches the model: the renderers that take the body, belly and feet materials,
    // the body the decorations and hats sit on, and the weapons of the kill skills.
    public MeshRenderer[] bodyParts = Array.Empty<MeshRenderer>();
    public MeshRenderer[] bellyParts = Array.Empty<MeshRenderer>();
    public MeshRenderer[] feetParts = Array.Empty<MeshRenderer>();
    public GameObject decorationParent;
    public GameObject hatParent;
    /// <summary>One object per skill shown in the hand during its kill (null for the bite).</summary>
    public GameObject[] weapons = Array.Empty<GameObject>();
    /// <summary>The player data store to read equipment from; the game's own when not set.</summary>
    public PlayerDataManager data;

    private GameObject decoration;
    private Material[] handMaterials;
    private float handAlphaFrom = 1f, handAlphaTo = 1f, handFadeTime = -1f;
    private float weaponTime;

    public Skill Skill { get; private set; }
    public DataTextureSkin DataTextureSkin => dataTextureSkin;
    public MeshRenderer MeshSkill => mesSkill;
    /// <summary>The worn hat's first mesh, or null with no hat.</summary>
    public MeshRenderer MeshHair => (uint)selectedHair < (uint)allHair.Length && allHair[selectedHair] != null ? allHair[selectedHair].GetComponentInChildren<MeshRenderer>(true) : null;
    public int SkillIndex => skillIndex;
    public IReadOnlyList<int> Skills => skills;
    public GameObject Decoration => decoration;

    private PlayerDataManager Data => data ?? GameManager.Instance?.PlayerDataManager;

    protected override void Awake()
    {
        if (skills.Count == 0)
        {
            int n = Enum.GetValues<Skill>().Length;
            for (int i = 0; i < n; i++) skills.Add(i);
            // Only an actor's deck shapes play; previews, portraits and corpses shuffle for looks
            // only and leave the play generator (and so a seeded game) alone.
            if (character != null) ListUlti.Shuffle(skills);
            else CosmeticShuffle(skills);
        }
        if (allHair.Length == 0 && hatParent != null) allHair = new GameObject[HatModels.Count];
    }

    private static readonly System.Random Cosmetic = new(20261225);

    private static void CosmeticShuffle(List<int> deck)
    {
        for (int i = 0; i < deck.Count; i++)
        {
            int j = Cosmetic.Next(deck.Count);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
    }

    /// <summary>Dresses the model: the player's own equipment when mine, else a bot's share of skins and a random hat.</summary>
    public void Init(bool isMine)
    {
        if (skills.Count == 0) Awake();
        var d = Data;
        if (isMine)
        {
            if (d != null)
            {
                ChangeHat(d.GetIdEquipSkin(TypeEquipment.HAT));
                int id = d.GetIdEquipSkin(TypeEquipment.SKIN);
                if (id == -1)
                {
                    d.SetIdEquipSkin(TypeEquipment.SKIN, 0);
                    id = 0;
                }
                ChangeSkin(id);
            }
            else
            {
                ChangeSkin(0);
            }

            HideSkin();
            DeactiveInviHand();
            return;
        }
        ChangeSkin(d != null ? d.GetIdSkinOtherPlayer() : Rng.Range(PlayerDataManager.FIRST_BOT_SKIN, PlayerDataManager.LAST_BOT_SKIN + 1));
        ChangeHat(Rng.Range(0, HatModels.Count));
        if (character != null && (character.role & Role.Wumpel) == 0 && allBody != null && allBody.Length >= 2)
        {
            int b = Rng.Range(0, 3);
            SetBody(b);
        }
    }

    /// <summary>Shows or previews one piece of equipment (the shop's items call this).</summary>
    public void ChangeSkin(TypeEquipment typeEquipment, int id)
    {
        switch (typeEquipment)
        {
            case TypeEquipment.SKILL: idSkillSelected = id; break;
            case TypeEquipment.SKIN: ChangeSkin(id); break;
            case TypeEquipment.HAT: ChangeHat(id); break;
        }
    }

    private void ChangeSkin(int id)
    {
        skin = (Skin)id;
        ApplyLook(SkinLooks.Get(id));
        ShowSkin();
    }

    /// <summary>Shows exactly hat <paramref name="id"/>; -1 takes the hat off (an id past the list shows none).</summary>
    public void ChangeHat(int id)
    {
        if (allHair == null || allHair.Length == 0) return;
        if (id < 0)
        {
            // Taking the hat off must take it off: a removed hat never lingers on the preview or in the next round.
            for (int i = 0; i < allHair.Length; i++) if (allHair[i] != null) allHair[i].SetActive(false);
            selectedHair = -1;
            return;
        }
        selectedHair = id;
        if (id < allHair.Length && allHair[id] == null && hatParent != null)
            allHair[id] = HatModels.Build(hatParent, (TypeHat)id);
        for (int i = 0; i < allHair.Length; i++)
            if (allHair[i] != null) allHair[i].SetActive(i == id);
    }

    /// <summary>Draws the next attack skill from the deck, reshuffled each time it runs out.</summary>
    public void InitSkill()
    {
        if (character == null) return;
        skillIndex++;
        if (skillIndex >= skills.Count)
        {
            ListUlti.Shuffle(skills);
            skillIndex = 0;
        }
        Skill = (Skill)skills[skillIndex];
        var anim = character.aliveAnimator;
        if (anim != null && anim.HasParameter(CharacterKeys.Skill)) anim.SetInteger(CharacterKeys.Skill, (int)Skill);
        ShowWeapon((int)Skill);
    }

    /// <summary>The weapon of a skill in the hand for the length of the kill.</summary>
    public void ShowWeapon(int skillId, float seconds = WEAPON_TIME)
    {
        for (int i = 0; i < weapons.Length; i++) if (weapons[i] != null) weapons[i].SetActive(i == skillId);
        // A plain countdown in Update: a catch schedules nothing (and so allocates nothing).
        weaponTime = seconds;
    }

    private void DisableAllWeaponObjects()
    {
        for (int i = 0; i < weapons.Length; i++) if (weapons[i] != null) weapons[i].SetActive(false);
    }

    public void ShowSkin() { if (RootSkin != null) RootSkin.SetActive(true); }
    private void HideSkin() { if (RootSkin != null) RootSkin.SetActive(false); }

    public void ActiveInviHand() => FadeHands(HAND_FADE_ALPHA);
    public void DeactiveInviHand() => FadeHands(1f);

    /// <summary>The hand alpha in force now (1 = solid).</summary>
    public float HandAlpha => handMaterials != null && handMaterials.Length > 0 ? handMaterials[0].Opacity : 1f;

    /// <summary>Copies a hat and a body variant (the corpse pose takes the dead one's).</summary>
    public void CopyFrom(int indexSkin, int indexBody)
    {
        ChangeHat(indexSkin);
        SetBody(indexBody);
    }

    /// <summary>Copies the whole look of another model: skin, hat and body.</summary>
    public void CopyLook(SkinCharaterController other)
    {
        if (other == null) return;
        ChangeSkin((int)other.skin);
        CopyFrom(other.selectedHair, other.selectedBody);
    }

    public void DisableAllWeapon() { }
    public void ActiveWeapon() { }
    public void ActiveWeapon(int id) { }

    private void SetBody(int b)
    {
        selectedBody = b;
        if (allBody == null) return;
        if (allBody.Length > 0 && allBody[0] != null) allBody[0].SetActive(b == 0);
        if (allBody.Length > 1 && allBody[1] != null) allBody[1].SetActive(b == 1);
    }

    private void ApplyLook(SkinLook look)
    {
        // Only the body ball wears the pattern; hands and ears take its plain colour, which lets the
        // renderer fold them into the shared batch of plain parts instead of a draw call each.
        if (bodyParts.Length > 0 && bodyParts[0] != null) bodyParts[0].Material = look.Body;
        var plain = look.Plain;
        for (int i = 1; i < bodyParts.Length; i++) if (bodyParts[i] != null) bodyParts[i].Material = plain;
        Set(bellyParts, look.Belly);
        Set(feetParts, look.Feet);
        if (lsMeshHand.Length > 0)
        {
            EnsureHandMaterials();
            for (int i = 0; i < handMaterials.Length; i++) handMaterials[i].Color = look.HandColor;
        }
        if (decoration != null) { decoration.SetActive(false); decoration = null; }
        if (look.Decorate != null && decorationParent != null)
        {
            // Built once per skin and kept: a corpse or a bot that changes skin again reuses it.
            decorations ??= new Dictionary<Skin, GameObject>();
            if (!decorations.TryGetValue(look.Id, out var built) || built == null)
            {
                built = BuildDecoration(look);
                decorations[look.Id] = built;
            }
            decoration = built;
            decoration?.SetActive(true);
        }
    }

    private Dictionary<Skin, GameObject> decorations;

    private GameObject BuildDecoration(SkinLook look)
    {
        int before = decorationParent.Transform.ChildCount;
        look.Decorate(decorationParent);
        return decorationParent.Transform.ChildCount > before
            ? decorationParent.Transform.GetChild(decorationParent.Transform.ChildCount - 1).GameObject
            : null;
    }

    /// <summary>Builds every hat and skin decoration now (hidden), so changing looks later builds nothing.</summary>
    public void PrebuildLooks()
    {
        if (allHair != null && hatParent != null)
        {
            for (int id = 0; id < allHair.Length; id++)
            {
                if (allHair[id] == null)
                {
                    allHair[id] = HatModels.Build(hatParent, (TypeHat)id);
                    allHair[id]?.SetActive(id == selectedHair);
                }
            }
        }

        if (decorationParent == null) return;
        decorations ??= new Dictionary<Skin, GameObject>();
        for (int i = 0; i < SkinLooks.Count; i++)
        {
            var look = SkinLooks.Get(i);
            if (look?.Decorate == null || decorations.ContainsKey(look.Id)) continue;
            var built = BuildDecoration(look);
            if (built != null && !ReferenceEquals(built, decoration)) built.SetActive(false);
            decorations[look.Id] = built;
        }
    }

    private static void Set(MeshRenderer[] parts, Material m)
    {
        for (int i = 0; i < parts.Length; i++) if (parts[i] != null) parts[i].Material = m;
    }

    // The hands fade on their own materials, so one character's fade never shows on another's.
    private void EnsureHandMaterials()
    {
        if (handMaterials != null) return;
        handMaterials = new Material[lsMeshHand.Length];
        for (int i = 0; i < lsMeshHand.Length; i++)
        {
            var src = lsMeshHand[i]?.Material;
            handMaterials[i] = src != null ? src.Clone("hand") : new Material("hand");
            if (lsMeshHand[i] != null) lsMeshHand[i].Material = handMaterials[i];
        }
    }

    private void FadeHands(float to)
    {
        if (lsMeshHand.Length == 0) return;
        EnsureHandMaterials();
        handAlphaFrom = HandAlpha;
        handAlphaTo = to;
        handFadeTime = 0f;
    }

    protected override void Update()
    {
        if (weaponTime > 0f)
        {
            weaponTime -= Time.deltaTime;
            if (weaponTime <= 0f) DisableAllWeaponObjects();
        }
        if (handFadeTime < 0f) return;
        handFadeTime += Time.deltaTime;
        float t = Math.Clamp(handFadeTime / HAND_FADE_TIME, 0f, 1f);
        float a = handAlphaFrom + (handAlphaTo - handAlphaFrom) * t;
        for (int i = 0; i < handMaterials.Length; i++)
        {
            handMaterials[i].Opacity = a;
            // Solid hands draw in the opaque pass; only a fading hand is blended.
            handMaterials[i].Translucent = a < 0.999f;
        }
        if (t >= 1f) handFadeTime = -1f;
    }
}
