/*
 * Shows a single level without starting the rest of the game. Build settles the level number and
 * view first, then registers scene 0 with a callback and loads it; BuildScene does the work from
 * that callback. The map comes from the level file, then one creature is placed per character
 * position, then the pickups. The camera comes last because two of its views start from the first
 * hider placed.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using HideHunt.Engine.Rendering;
using HideHunt.Scenes.Levels;

namespace HideHunt.Scenes;

/// <summary>
/// A developer scene: one level's map with placeholder creatures on its spawn points, seen from the
/// overview camera's lobby framing (or from above a hider, or through a hider's eyes). The level is
/// HIDEHUNT_LEVEL when set, else chosen by the seed (seed 3 shows level 3); HIDEHUNT_VIEW picks
/// "lobby" (default), "follow" or "eye".
/// </summary>
public sealed class LevelPreviewSetup : IGameSetup
{
    public void Build(GameWorld world, GameOptions options)
    {
        int count = LevelCatalog.LevelCount;
        // A HIDEHUNT_LEVEL that is unset or not an integer falls back to the seed. The double
        // remainder keeps the result in 1 to count even for zero or negative seeds: with 5 levels,
        // seed 6 gives 1 and seed 0 gives (-1 + 5) % 5 + 1 = 5.
        int level = int.TryParse(Environment.GetEnvironmentVariable("HIDEHUNT_LEVEL"), out int l) ? l : ((options.Seed - 1) % count + count) % count + 1;
        // Only a number from the variable can fail here; the seed's result is already in range.
        if (level < 1 || level > count) throw new StartupException($"level {level} does not exist (1 to {count})");
        string view = Environment.GetEnvironmentVariable("HIDEHUNT_VIEW") ?? "lobby";
        world.Scenes.RegisterBuildScene(0, "Level preview", _ => BuildScene(world, level, view));
        world.Scenes.LoadScene(0);
    }

    private static readonly Color[] HiderColors =
    {
        new(0.36f, 0.78f, 0.42f), new(1f, 0.58f, 0.25f), new(0.35f, 0.62f, 1f), new(0.98f, 0.84f, 0.2f),
        new(0.78f, 0.45f, 0.95f), new(0.2f, 0.85f, 0.85f),
    };

    private static void BuildScene(GameWorld world, int level, string view)
    {
        var file = LevelCatalog.Levels[level - 1];
        var watch = System.Diagnostics.Stopwatch.StartNew();
        LevelSceneBuilder.Build(file);
        double ms = watch.Elapsed.TotalMilliseconds;
        var batch = LevelSceneBuilder.LastBatch;
        Log.Info($"level {level} '{file.Name}' built in {ms:0.0} ms: {batch.RenderersMerged} parts merged into {batch.MeshesCreated} meshes, {batch.Vertices} vertices; "
            + $"walkable cells {LevelSceneBuilder.LastSurface.WalkableCellCount}");

        GameObject firstHider = null;
        // Counts hiders alone, so seekers use up no colour; the seventh hider gets the first
        // colour again. Names go by spawn index instead.
        int h = 0;
        for (int i = 0; i < file.CharacterPositions.Count; i++)
        {
            var s = file.CharacterPositions[i];
            // The height in the file is dropped: placeholders stand at y = 0.
            var at = new Vector3(s.Position[0], 0f, s.Position[2]);
            var role = LevelCatalog.ParseRole(s.Role);
            // Roles are flags, so the bit is tested: "Wumpel, Manual" also gives a seeker.
            GameObject go = (role & Role.Wumpel) != 0
                ? Creatures.Seeker(world, "Seeker", new Color(0.92f, 0.26f, 0.30f), at)
                : Creatures.Hider(world, NameGenerator.Names[i % NameGenerator.Names.Length], HiderColors[h++ % HiderColors.Length], at);
            go.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            if ((role & Role.Wumpel) != 0) Creatures.VisionCone(go, 6f, 90f, 30);
            else firstHider ??= go;
        }
        HideHunt.Collectibles.Models.CollectiblePreview.Place(file);

        var camGo = new GameObject("Overview camera");
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = CameraController.FIELD_OF_VIEW;
        var center = file.MapCenter is { Length: 3 } m ? new Vector3(m[0], m[1], m[2]) : Vector3.Zero;
        // A level with no hiders ends up in the lobby framing, as does an unknown view name.
        if (view == "follow" && firstHider != null)
        {
            camGo.Transform.Position = firstHider.Transform.Position + CameraController.DefaultOffsetIngame;
            camGo.Transform.LocalEulerAngles = new Vector3(CameraController.PLAY_PITCH, 0, 0);
        }
        else if (view == "eye" && firstHider != null)
        {
            camGo.Transform.Position = firstHider.Transform.Position + new Vector3(0, 1.0f, 0);
            camGo.Transform.LocalEulerAngles = new Vector3(8f, 0, 0);
            cam.FieldOfView = 70f;
        }
        else
        {
            camGo.Transform.Position = CameraController.LobbyPosition(center, file.MapSize);
            camGo.Transform.LocalEulerAngles = new Vector3(CameraController.LOBBY_PITCH, 0, 0);
        }
    }
}
