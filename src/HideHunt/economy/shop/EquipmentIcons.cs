using System.Numerics;
using HideHunt.Characters.Models;
using HideHunt.Characters.Skins;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using HideHunt.Engine.UI;

namespace HideHunt.Economy.Shop;

/// <summary>
/// The picture of every hat, skin, pet and skill, drawn once from the very models the game shows
/// and kept for the whole run. <see cref="Prewarm"/> copies the models on the main thread and
/// draws them on a worker, so the shop opens without waiting; <see cref="Get"/> draws any picture
/// not ready yet on the spot.
/// </summary>
public static class EquipmentIcons
{
    public const int SIZE = 96;
    /// <summary>From the eye to the model: in front, a little above and to the side.</summary>
    public static readonly Vector3 ViewDirection = new(0.38f, -0.32f, -1f);

    private sealed class Entry
    {
        public readonly object Gate = new();
        public IconScene Scene;
        public Sprite Sprite;
        public volatile bool Ready;
    }

    private static readonly Entry[][] entries = NewTable();
    private static Task warming;
    private static Task gradual = Task.CompletedTask;

    private static Entry[][] NewTable()
    {
        var t = new Entry[4][];
        foreach (var type in Enum.GetValues<TypeEquipment>())
        {
            t[(int)type] = new Entry[DataShopSkin.IdCount(type)];
            for (int i = 0; i < t[(int)type].Length; i++) t[(int)type][i] = new Entry();
        }
        return t;
    }

    /// <summary>How many ids have a picture for that kind.</summary>
    public static int Count(TypeEquipment type) => entries[(int)type].Length;

    /// <summary>The picture of an item, or null for an id the kind does not have. Main thread.</summary>
    public static Sprite Get(TypeEquipment type, int id)
    {
        var row = entries[(int)type];
        if ((uint)id >= (uint)row.Length) return null;
        var e = row[id];
        if (e.Ready) return e.Sprite;
        lock (e.Gate)
        {
            if (!e.Ready)
            {
                e.Scene ??= Capture(type, id);
                Draw(e);
            }
        }
        return e.Sprite;
    }

    /// <summary>True once the picture of that item is drawn.</summary>
    public static bool IsReady(TypeEquipment type, int id) => (uint)id < (uint)entries[(int)type].Length && entries[(int)type][id].Ready;

    /// <summary>
    /// Copies every model not drawn yet (main thread, needs the game world) and draws them all on
    /// a worker. Safe to call more than once; the returned task ends when every picture is ready.
    /// </summary>
    public static Task Prewarm()
    {
        if (warming != null) return warming;
        var todo = new List<Entry>();
        foreach (var type in Enum.GetValues<TypeEquipment>())
        {
            var row = entries[(int)type];
            for (int id = 0; id < row.Length; id++)
            {
                var e = row[id];
                lock (e.Gate)
                {
                    if (e.Ready) continue;
                    e.Scene ??= Capture(type, id);
                }
                todo.Add(e);
            }
        }
        warming = Task.Run(() =>
        {
            foreach (var e in todo)
                lock (e.Gate) { if (!e.Ready) Draw(e); }
        });
        return warming;
    }

    /// <summary>
    /// Like <see cref="Prewarm"/>, spread over frames: a few models are copied each frame (so the
    /// start of the game is not held up) and drawn on a worker as they come.
    /// </summary>
    public static void PrewarmGradually(GameWorld world, int perFrame = 3)
    {
        var go = new GameObject(world, "IconWarmer");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<Warmer>().perFrame = perFrame;
    }

    private sealed class Warmer : Component
    {
        public int perFrame;
        private int kind, id;

        protected override void Update()
        {
            var batch = new List<Entry>(perFrame);
            while (batch.Count < perFrame && kind < entries.Length)
            {
                var row = entries[kind];
                if (id >= row.Length) { kind++; id = 0; continue; }
                var e = row[id];
                lock (e.Gate)
                    if (!e.Ready && e.Scene == null) { e.Scene = Capture((TypeEquipment)kind, id); batch.Add(e); }
                id++;
            }
            if (batch.Count > 0)
            {
                var before = gradual;
                gradual = Task.Run(() =>
                {
                    before.Wait();
                    foreach (var e in batch) lock (e.Gate) { if (!e.Ready && e.Scene != null) Draw(e); }
                });
            }
            if (kind >= entries.Length) Destroy(GameObject);
        }
    }

    private static void Draw(Entry e)
    {
        var tex = IconRasterizer.Render(e.Scene, SIZE, ViewDirection, "icon");
        e.Sprite = Sprite.Create(tex);
        e.Scene = null;
        e.Ready = true;
    }

    /// <summary>Builds the item's model out of sight, copies what it shows and throws the model away.</summary>
    private static IconScene Capture(TypeEquipment type, int id)
    {
        var world = GameWorld.Current ?? throw new InvalidOperationException("Icons are drawn from models, which need the game world.");
        var root = new GameObject(world, "IconModel");
        root.SetActive(false);
        try
        {
            GameObject shown = root;
            switch (type)
            {
                case TypeEquipment.HAT:
                    HatModels.Build(root, (TypeHat)id);
                    break;
                case TypeEquipment.SKIN:
                    {
                        var hider = CharacterTemplates.BuildHider(CharacterTemplates.HiderColors[0]);
                        hider.Transform.SetParent(root.Transform, false);
                        var ch = hider.GetComponent<HideHunt.Characters.Character>();
                        ch.skinCharater.ChangeSkin(TypeEquipment.SKIN, id);
                        shown = ch.aliveCharacter;
                        break;
                    }
                case TypeEquipment.PET:
                    {
                        var pet = PetModels.Build((TypePet)id);
                        pet.Transform.SetParent(root.Transform, false);
                        // Turned a little towards the eye, like a pet looking at its owner.
                        shown = pet.Transform.Find("PetModel").GameObject;
                        break;
                    }
                default:
                    SkillModels.BuildIconModel(root, (Skill)id);
                    break;
            }
            return IconScene.Capture(shown);
        }
        finally
        {
            world.Destroy(root);
        }
    }

    /// <summary>Forgets every picture (tests).</summary>
    internal static void Reset()
    {
        warming?.Wait();
        gradual.Wait();
        warming = null;
        foreach (var row in entries)
            for (int i = 0; i < row.Length; i++) row[i] = new Entry();
    }
}
