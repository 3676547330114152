using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles.Models;
using HideHunt.Engine.Core;
using HideHunt.Engine.Tweens;
using HideHunt.GameFlow;

namespace HideHunt.Collectibles;

/// <summary>
/// The cardboard box of the stealth power-up: carried over the head while moving, dropped over the
/// character while it stands still. One box per character; boxes are pooled across characters and
/// levels.
/// </summary>
public class StealthBox : Component
{
    public const string TEMPLATE_PATH = "Stealth/StealthBox";
    public const float heightOnStealth = -0.75f;
    public const float heightOnNormal = 0.6f;
    public const string OPEN_STATE = "Open";

    /// <summary>The flaps that fold open when the box appears (the box's "Open" state).</summary>
    public Transform[] flaps = Array.Empty<Transform>();
    public bool isInStealthMode;

    public Character User { get; private set; }
    public bool IsInStealthMode => isInStealthMode;

    private static readonly Dictionary<Character, StealthBox> stealthUsers = new();
    private static ITemplate template;
    private Action returnToPool;

    /// <summary>The box a character carries now, or null.</summary>
    public static StealthBox Of(Character character) =>
        character != null && stealthUsers.TryGetValue(character, out var box) && box != null ? box : null;

    /// <summary>The box template: the one the application registered, else the built-in cardboard box.</summary>
    public static ITemplate Template
    {
        get
        {
            if (template != null) return template;
            template = GameWorld.Current?.Resources.Load(TEMPLATE_PATH) ?? StealthModels.BoxTemplate;
            return template;
        }
    }

    /// <summary>The character's box, a new one from the pool if it has none.</summary>
    public static StealthBox Equip(Character character)
    {
        var held = Of(character);
        if (held != null && held.GameObject.ActiveSelf) return held;
        var t = character.Transform;
        var box = SimplePool.Spawn<StealthBox>(Template, t.Position, t.Rotation, true);
        box.Appear(character);
        stealthUsers[character] = box;
        return box;
    }

    /// <summary>Takes the character's box away; false when it had none.</summary>
    public static bool Unequip(Character character)
    {
        var box = Of(character);
        stealthUsers.Remove(character);
        if (box == null) return false;
        box.Despawn();
        return true;
    }

    /// <summary>Forgets every carrier (a new run, a test).</summary>
    public static void ResetAll()
    {
        stealthUsers.Clear();
        template = null;
    }

    public void Appear(Character character)
    {
        isInStealthMode = false;
        User = character;
        var parent = character.aliveMovingPart != null ? character.aliveMovingPart.Transform : character.Transform;
        Transform.SetParent(parent, false);
        Transform.LocalPosition = new Vector3(0f, heightOnStealth, 0f);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.Zero;
        Play(OPEN_STATE);
        Transform.DOKill();
        Transform.DOLocalMoveY(heightOnNormal, 0.3f).SetEase(Ease.InCubic);
        Transform.DOScale(0.8f, 0.5f).SetEase(Ease.OutQuart);
    }

    public void EnterStealthMode()
    {
        if (isInStealthMode) return;
        isInStealthMode = true;
        Transform.DOKill();
        Transform.DOLocalMoveY(heightOnStealth, 0.3f).SetEase(Ease.InBack);
        Transform.DOScale(0.92f, 0.3f).SetEase(Ease.OutQuad);
    }

    public void DisableStealthMode()
    {
        if (!isInStealthMode) return;
        isInStealthMode = false;
        Transform.DOKill();
        Transform.DOLocalMoveY(heightOnNormal, 0.3f).SetEase(Ease.OutBack);
        Transform.DOScale(0.72f, 0.3f).SetEase(Ease.OutQuad);
    }

    /// <summary>Shrinks away under the character, then goes back to the pool.</summary>
    public void Despawn()
    {
        isInStealthMode = false;
        if (User != null && stealthUsers.TryGetValue(User, out var b) && b == this) stealthUsers.Remove(User);
        Transform.DOKill();
        Transform.DOLocalMoveY(heightOnStealth, 0.3f).SetEase(Ease.InBack);
        Transform.DOScale(0f, 0.5f).OnComplete(returnToPool ??= ReturnToPool);
    }

    private void ReturnToPool()
    {
        // A box equipped again while it shrank (the same object handed out anew) stays.
        if (User != null && Of(User) == this) return;
        SimplePool.Despawn(GameObject);
        Transform.SetParent(null, true);
        User = null;
    }

    /// <summary>The box's one animation state: "Open" folds the flaps out.</summary>
    public void Play(string state)
    {
        if (state != OPEN_STATE) return;
        for (int i = 0; i < flaps.Length; i++)
        {
            var f = flaps[i];
            if (f == null) continue;
            // Flaps go round the box a quarter turn apart; each folds out from shut over the top.
            float yaw = i * 90f;
            f.DOKill();
            f.LocalEulerAngles = new Vector3(StealthModels.FLAP_CLOSED_ANGLE, yaw, 0f);
            f.DOLocalRotate(new Vector3(StealthModels.FLAP_OPEN_ANGLE, yaw, 0f), 0.4f).SetEase(Ease.OutBack);
        }
    }
}
