using System.Collections;
using System.Numerics;
using HideHunt.Characters.Models;
using HideHunt.Characters.Presentation;
using HideHunt.Characters.Skins;
using HideHunt.Economy;
using HideHunt.Engine.Animation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Physics;
using HideHunt.Engine.Rendering;
using HideHunt.GameFlow;

namespace HideHunt.Characters;

public partial class Character
{
    public void SetPosition(Vector3 position)
    {
        if (navMeshAgent != null) navMeshAgent.Warp(position);
        Transform.Position = position;
    }

    /// <summary>Writes the floating name: red over seekers, white over hiders.</summary>
    public void SetName(string name)
    {
        DisplayName = name;
        if (txtName == null) return;
        txtName.Text = name;
        if ((role & Role.Wumpel) != 0) txtName.Color = new Color(1f, 0.25f, 0.22f);
        else if ((role & Role.Hider) != 0) txtName.Color = Color.White;
    }

    /// <summary>Shows or hides the name; the player never shows one.</summary>
    public void ActiveName(bool isActive)
    {
        if (isActive && IsPlayer) return;
        IsNameShown = isActive;
        if (txtName != null) txtName.GameObject.SetActive(isActive);
    }

    /// <summary>The bot name given at set-up (null for the player).</summary>
    public string DisplayName { get; private set; }
    /// <summary>Whether the name label is meant to show (kept even without a label object).</summary>
    public bool IsNameShown { get; private set; }

    /// <summary>
    /// Dresses the model for its owner: the player sees the world through its own eyes, so its
    /// body is hidden until the level ends (<see cref="ShowSkin"/>); bots always show theirs.
    /// </summary>
    public void SetSkin()
    {
        if (skinCharater != null)
        {
            skinCharater.Init(IsPlayer);
            return;
        }
        if (aliveCharacter == null) return;
        if (IsPlayer) aliveCharacter.SetActive(false);
    }

    /// <summary>Makes the player's own model visible (the end of a level, when the overview camera comes back).</summary>
    public void ShowSkin()
    {
        if (!IsAlive) return;
        if (skinCharater != null) skinCharater.ShowSkin();
        else if (aliveCharacter != null) aliveCharacter.SetActive(true);
    }

    /// <summary>
    /// Brings the pet in line with the equipped one: a different pet replaces the old, none removes
    /// it. The player's character calls this when a level starts and after the shop closes.
    /// </summary>
    public void InitPet()
    {
        var data = GameManager.Instance?.PlayerDataManager;
        int id = data != null ? data.GetIdEquipSkin(TypeEquipment.PET) : -1;
        // A pet left in an unloaded level went with it.
        if (petController != null && petController.IsDestroyed) petController = null;
        if (petController != null && petController.Id != id)
        {
            Destroy(petController.GameObject);
            petController = null;
        }
        if (petController == null && id != -1 && (uint)id < (uint)PetModels.Count)
        {
            var template = GameWorld.Current?.Resources.Load(PetModels.ResourcePath(id)) ?? PetModels.Template(id);
            var go = template.Instantiate();
            var pet = go.GetComponent<PetController>();
            if (pet != null)
            {
                // Not parented: the pet goes when its owner goes back to the pool (OnDisable).
                pet.Id = id;
                petController = pet;
            }
            else
            {
                Destroy(go);
            }
        }
        if (petController == null) return;
        petController.GameObject.SetActive(true);
        petController.Init(this);
    }
}
