using System.Numerics;
using HideHunt.Characters;
using HideHunt.Characters.Skins;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;
using HideHunt.Screens;

namespace HideHunt.Economy.Shop;

/// <summary>
/// The equipment shop: four content tabs (hats, skins, pets, skills) with top tabs and page dots,
/// a dressed preview of the player's character with its pet beside it, the not-enough-gold notice
/// and the player's name. Closing it puts the chosen equipment on the level's player.
/// </summary>
public class ShopCharacter : UICanvas
{
    public const int NAME_MAX_LENGTH = 16;
    public const float PET_ACTION_FIRST = 10f;
    public const float PET_ACTION_EVERY = 5f;
    public const float NOTICE_TIME = 1.6f;

    public List<TabEquipmentCharacter> listContents = new();
    public List<TabTopShopCharacter> listTabsTop = new();
    public DataShopSkin dataShopSkin;
    public SkinCharaterController skinCharaterController;
    public Transform transPets;
    private readonly Dictionary<int, PetController> dictObjPets = new();
    private PetController currentPet;
    public List<ElementTabBottom> listObjTabBottom = new();
    public GameObject objNotEnoughtGold;
    public InputField inputFieldChangeName;
    /// <summary>Gold held, shown on the card.</summary>
    public Text txtGold;
    public Button btnClose;
    /// <summary>The 3D stage the preview stands on, kept in front of the camera while the shop is open.</summary>
    public ShopPreview preview;
    /// <summary>Overrides for tests; the game's own data store and profile otherwise.</summary>
    public PlayerDataManager data;
    public Profile profile;

    private int activeTab;
    private bool lobbyHidden;
    private bool wired;
    private Action petAction, hideNotice;
    private Action<TypeItem> goldChanged;

    public SkinCharaterController SkinCharaterController => skinCharaterController;
    public PlayerDataManager Data => data ?? GameManager.Instance?.PlayerDataManager;
    public Profile Profile => profile ?? GameManager.Instance?.Profile;
    public DataShopSkin Catalog => dataShopSkin ?? Data?.DataShopSkin ?? ShopCatalog.Current;
    public int ActiveTab => activeTab;
    public PetController CurrentPet => currentPet;
    public IReadOnlyDictionary<int, PetController> PetPreviews => dictObjPets;

    /// <summary>Items bought with gold and unlocked by videos since the game started (the run report reads them).</summary>
    public int Bought { get; private set; }
    public int UnlockedByVideo { get; private set; }
    internal void CountBought() => Bought++;
    internal void CountUnlockedByVideo() => UnlockedByVideo++;

    public TabEquipmentCharacter Tab(TypeEquipment kind) => (int)kind < listContents.Count ? listContents[(int)kind] : null;

    public void Wire()
    {
        if (wired) return;
        wired = true;
        btnClose?.onClick.AddListener(OnBackPressed);
        inputFieldChangeName?.onEndEdit.AddListener(_ => ValueChangeCheckName());
        for (int i = 0; i < listContents.Count; i++) listContents[i].shop = this;
    }

    protected override void Start() => Wire();

    public override void Show(bool isShown, bool isHideMain)
    {
        bool opening = isShown && !isShow;
        bool closing = !isShown && isShow;
        base.Show(isShown, isHideMain);
        var lobby = GameManager.Instance?.UiController?.UiMainLobby;
        if (isShown)
        {
            // A full screen: the lobby steps aside while it is open and comes back after.
            if (opening && isHideMain && lobby != null && lobby.IsShow) { lobby.Show(false, true); lobbyHidden = true; }
            if (opening) Init();
            return;
        }
        if (!closing) return;
        if (lobbyHidden && lobby != null && GameManager.Instance.GameStateController?.CurrentGameState == GameState.LOBBY) lobby.Show(true, true);
        lobbyHidden = false;
        CancelInvoke(petAction ??= MakePetDoAction);
        DisableNotiNotEnoughtGold();
        if (preview != null) preview.Hide();
        if (goldChanged != null && Data != null) Data.actionUITop -= goldChanged;
        // What was chosen here is worn in the round: the player is dressed again and gets the pet.
        var gm = GameManager.Instance;
        var player = gm != null && gm.HasLevelManager ? gm.CurrentLevelManager.player : null;
        if (player != null)
        {
            player.Renew(true);
            player.InitPet();
        }
        DressedPortrait.RefreshAll();
    }

    public override void OnBackPressed()
    {
        base.OnBackPressed();
        SoundManager.Instance?.PlaySoundButton();
    }

    public void Init()
    {
        Wire();
        var catalog = Catalog;
        Tab(TypeEquipment.HAT)?.Init(catalog.listDataShopHats, true);
        Tab(TypeEquipment.SKIN)?.Init(catalog.listDataShopSkins, true);
        Tab(TypeEquipment.PET)?.Init(catalog.listDataShopPets, true);
        Tab(TypeEquipment.SKILL)?.Init(catalog.listDataShopSkills, true);
        for (int i = 0; i < listTabsTop.Count; i++) listTabsTop[i].shopController = this;
        ActiveContentTab(0);
        if (preview != null) preview.Show();
        skinCharaterController?.Init(true);
        skinCharaterController?.ShowSkin();
        InitPet();
        if (inputFieldChangeName != null && Data != null) inputFieldChangeName.text = Data.GetStringName();
        DisableNotiNotEnoughtGold();
        RefreshGold();
        if (Data != null)
        {
            goldChanged ??= _ => RefreshGold();
            Data.actionUITop -= goldChanged;
            Data.actionUITop += goldChanged;
        }
    }

    private void RefreshGold()
    {
        if (txtGold != null) txtGold.text = (Profile?.GetGold() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ActiveContentTab(int idTab)
    {
        for (int i = 0; i < listContents.Count; i++)
        {
            listContents[i].GameObject.SetActive(false);
            if (i < listTabsTop.Count) listTabsTop[i].DisableTab();
        }
        if ((uint)idTab >= (uint)listContents.Count) return;
        activeTab = idTab;
        listContents[idTab].GameObject.SetActive(true);
        listContents[idTab].Reset();
        if (idTab < listTabsTop.Count) listTabsTop[idTab].ActiveTab();
        if (skinCharaterController != null) skinCharaterController.idSkillSelected = -1;
    }

    /// <summary>Refills the hat tab where it stands, so the hat worn before shows USE again.</summary>
    public void ReloadLayoutShopHat() => Tab(TypeEquipment.HAT)?.Init(Catalog.listDataShopHats, false);

    /// <summary>Refills one tab where it stands (after a change of what is worn).</summary>
    public void RefreshTab(TypeEquipment kind) => Tab(kind)?.Init(Catalog.List(kind), false);

    /// <summary>Shows the equipped pet's preview, made the first time it is needed and reused after.</summary>
    public void InitPet()
    {
        HideAllPets();
        currentPet = null;
        var d = Data;
        int id = d != null ? d.GetIdEquipSkin(TypeEquipment.PET) : -1;
        if (id == -1) return;
        if (dictObjPets.TryGetValue(id, out var pet))
        {
            pet.GameObject.SetActive(true);
            currentPet = pet;
            MakePetDoActionRepeating();
            return;
        }
        pet = MakePet(id);
        if (pet == null) return;
        pet.GameObject.SetActive(true);
    }

    public void ChangePet(int id)
    {
        HideAllPets();
        if (!dictObjPets.TryGetValue(id, out var pet)) pet = MakePet(id);
        if (pet == null) return;
        pet.GameObject.SetActive(true);
        currentPet = pet;
        MakePetDoActionRepeating();
    }

    private void HideAllPets()
    {
        foreach (var p in dictObjPets.Values) if (p != null && !p.IsDestroyed) p.GameObject.SetActive(false);
    }

    private PetController MakePet(int id)
    {
        if ((uint)id >= (uint)PetModels.Count) return null;
        var template = World.Resources.Load(PetModels.ResourcePath(id)) ?? PetModels.Template(id);
        var go = template.Instantiate();
        if (transPets != null) go.Transform.SetParent(transPets, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        var pet = go.GetComponent<PetController>();
        if (pet == null) { Destroy(go); return null; }
        pet.Id = id;
        // A preview pet stands still on its stage: its agent never plans a path.
        if (pet.navMeshAgent != null) pet.navMeshAgent.enabled = false;
        dictObjPets[id] = pet;
        return pet;
    }

    public void MakePetDoActionRepeating()
    {
        CancelInvoke(petAction ??= MakePetDoAction);
        InvokeRepeating(petAction, PET_ACTION_FIRST, PET_ACTION_EVERY);
    }

    public void MakePetDoAction()
    {
        if (currentPet != null && currentPet.Animator != null) currentPet.Animator.SetTrigger(CharacterKeys.Action);
    }

    /// <summary>The preview plays the kill of a skill, weapon in hand.</summary>
    public void PreviewSkill(int id)
    {
        var skin = skinCharaterController;
        if (skin == null) return;
        skin.ChangeSkin(TypeEquipment.SKILL, id);
        preview?.PlayKill(id);
    }

    public void SetupTabBottom(int currentTab, int countTab)
    {
        for (int i = 0; i < listObjTabBottom.Count; i++) listObjTabBottom[i].GameObject.SetActive(false);
        for (int i = 0; i < countTab && i < listObjTabBottom.Count; i++)
        {
            listObjTabBottom[i].GameObject.SetActive(true);
            listObjTabBottom[i].Setup(false);
        }
        if ((uint)currentTab < (uint)listObjTabBottom.Count) listObjTabBottom[currentTab].Setup(true);
    }

    /// <summary>The notice sits on the pressed item and goes by itself after a moment.</summary>
    public void ActiveNotiNotEnoughtGold(Transform trans)
    {
        if (objNotEnoughtGold == null) return;
        objNotEnoughtGold.Transform.SetParent(trans, false);
        var rt = objNotEnoughtGold.GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = Vector2.Zero;
        else objNotEnoughtGold.Transform.LocalPosition = Vector3.Zero;
        objNotEnoughtGold.SetActive(true);
        CancelInvoke(hideNotice ??= DisableNotiNotEnoughtGold);
        Invoke(hideNotice, NOTICE_TIME);
    }

    public void DisableNotiNotEnoughtGold()
    {
        if (objNotEnoughtGold != null) objNotEnoughtGold.SetActive(false);
    }

    public bool IsNoticeShown => objNotEnoughtGold != null && objNotEnoughtGold.ActiveSelf;

    /// <summary>
    /// Leaving the name field stores its text: printable characters only, at most 16, spaces
    /// around trimmed; a field left empty or all spaces keeps the name stored before.
    /// </summary>
    public void ValueChangeCheckName()
    {
        if (inputFieldChangeName == null || Data == null) return;
        string clean = CleanName(inputFieldChangeName.text);
        if (clean.Length == 0) clean = Data.GetStringName();
        inputFieldChangeName.text = clean;
        Data.SetName(clean);
    }

    public static string CleanName(string text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (char.IsWhiteSpace(c)) sb.Append(' ');
            else if (!char.IsControl(c) && !char.IsSurrogate(c) && c != '\uFFFD') sb.Append(c);
        }
        string s = sb.ToString().Trim();
        if (s.Length > NAME_MAX_LENGTH) s = s.Substring(0, NAME_MAX_LENGTH).TrimEnd();
        return s;
    }
}
