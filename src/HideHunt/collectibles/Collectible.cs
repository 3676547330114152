using HideHunt.Engine.Audio;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Collectibles;

/// <summary>
/// An item on the map. It is alive exactly while its model exists and is shown. What it gives and
/// whether it comes back is its parameter asset; the collector credits the resources, the item
/// only hides, schedules its return and shows the pick-up effect.
/// </summary>
public class Collectible : Component
{
    public CollectibleParameter parameter;
    /// <summary>Played when the player takes the item (optional).</summary>
    public AudioClip collectSFX;
    /// <summary>Spawned through the shared pool where the item was taken (optional).</summary>
    public ITemplate collectFX;
    /// <summary>The visible item (a child object).</summary>
    public GameObject model;

    /// <summary>Plays a collect sound; the sound manager installs itself here.</summary>
    public static Action<AudioClip> PlaySoundCollectible { get; set; }

    private Action respawn;

    public CollectibleParameter Parameters => parameter;

    public bool IsAlive => model != null && model.ActiveSelf;

    private Action RespawnAction => respawn ??= Respawn;

    /// <summary>
    /// Taken out of the pool and placed by the level: show at once, or after the asset's first-spawn
    /// delay. A parked item (disabled) loses every pending return.
    /// </summary>
    protected override void OnEnable()
    {
        float delay = parameter != null ? parameter.delayFirstSpawnTime : 0f;
        if (delay > 0f) DelayedSpawn(delay);
        else Respawn();
    }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>The item is taken (a null collector marks a key already taken on an earlier try).</summary>
    public virtual void GetCollected(Collector collector)
    {
        if (model != null) model.SetActive(false);
        if (parameter != null && parameter.canRespawn) Invoke(RespawnAction, parameter.respawnTime);
        if (collector == null) return;
        var who = collector.Character;
        if (who != null && who.IsPlayer)
        {
            if (parameter != null && parameter.IsKeyCollectible()) GameManager.Instance?.OnKeyCollected();
            if (collectSFX != null) PlaySoundCollectible?.Invoke(collectSFX);
        }
        if (collectFX != null) SimplePool.Spawn(collectFX, Transform.Position, Transform.Rotation, true);
    }

    /// <summary>Hides the item now and brings it back after <paramref name="time"/> seconds of game time.</summary>
    public void DelayedSpawn(float time)
    {
        if (model != null) model.SetActive(false);
        Invoke(RespawnAction, time);
    }

    public virtual void Respawn()
    {
        if (model != null) model.SetActive(true);
    }

    /// <summary>The per-tick step, run by the game's state actions while the item is alive.</summary>
    public virtual void OnUpdate() { }
}
