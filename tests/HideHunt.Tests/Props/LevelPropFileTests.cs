/*
 * Tests level props from their JSON text to the vents standing in a built level. Parse puts a
 * props fragment into one small level whose other fields stay the same, so the outcome depends on
 * the fragment alone. The last theory builds the catalogue's levels one by one and compares their
 * vents with the level file and the walkable surface.
 */
using System.Numerics;
using HideHunt.Collectibles.Props;
using HideHunt.Engine.Navigation;
using HideHunt.Scenes.Levels;
using HideHunt.Scenes;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Props;

[Collection(ProcessWide.Name)]
public class LevelPropFileTests
{
    /// <summary>
    /// Stops inside the open levelProps list; Parse adds the closing brackets. The floor spans -10
    /// to 10 on both axes and there is one prop colour, so 0 is the only colour index that exists.
    /// </summary>
    private const string Head = """
        { "name": "T", "colors": { "floor": "#FFFFFF", "wall": "#FFFFFF", "trim": "#FFFFFF", "sky": "#FFFFFF", "props": ["#FF0000"] },
          "floor": { "center": [0, 0], "size": [20, 20] },
          "characterPositions": [ { "position": [0, 0, 0], "role": "Hider" }, { "position": [1, 0, 1], "role": "Wumpel" } ],
          "levelProps": [
        """;

    private static LevelFile Parse(string props) => LevelFileLoader.Parse("t.json", Head + props + "]}");

    /// <summary>
    /// A pair is an index into levelProps counting props of every kind: the vent at index 1 names
    /// 2, the other vent. That one names nobody and keeps -1, so the loader does not fill in the
    /// way back.
    /// </summary>
    [Fact]
    public void A_pair_named_from_one_side_loads_with_its_props()
    {
        var f = Parse("""
            { "kind": "puddle", "center": [1, 1], "size": [2, 1.5] },
            { "kind": "teleport", "center": [-5, 0], "exit": [-5, 2], "pair": 2 },
            { "kind": "teleport", "center": [5, 0], "exit": [5, 2] },
            { "kind": "jumper", "center": [3, -3], "height": 1.5, "color": 0 }
            """);
        Assert.Equal(4, f.LevelProps.Count);
        Assert.Equal(-1, f.LevelProps[2].Pair);
    }

    /// <summary>
    /// Each row has one fault in prop 0. Centre 30 is off a floor that ends at 10, exit (0.3, 0.3)
    /// is only about 0.42 from its vent, pair 0 is the vent itself, and pair 1 in the sixth row is
    /// a jumper. A vent that neither names a partner nor is named by one is refused as well.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "slide", "center": [0, 0] }""", "levelProps[0].kind")]
    [InlineData("""{ "kind": "puddle", "center": [0, 0] }""", "levelProps[0].size")]
    [InlineData("""{ "kind": "puddle", "center": [30, 0], "size": [1, 1] }""", "levelProps[0].center")]
    [InlineData("""{ "kind": "teleport", "center": [0, 0], "exit": [0.3, 0.3], "pair": 1 }, { "kind": "teleport", "center": [5, 0], "exit": [5, 2] }""", "levelProps[0].exit")]
    [InlineData("""{ "kind": "teleport", "center": [0, 0], "exit": [0, 2], "pair": 0 }""", "levelProps[0].pair")]
    [InlineData("""{ "kind": "teleport", "center": [0, 0], "exit": [0, 2], "pair": 1 }, { "kind": "jumper", "center": [5, 0] }""", "levelProps[0].pair")]
    [InlineData("""{ "kind": "teleport", "center": [0, 0], "exit": [0, 2] }""", "levelProps[0].pair")]
    [InlineData("""{ "kind": "jumper", "center": [0, 0], "height": 0.4 }""", "levelProps[0].height")]
    [InlineData("""{ "kind": "jumper", "center": [0, 0], "color": 3 }""", "levelProps[0].color")]
    public void Broken_props_are_reported_with_their_field(string props, string field)
    {
        var e = Assert.Throws<ContentException>(() => Parse(props));
        Assert.Contains(field, e.Message);
    }

    /// <summary>
    /// Numbers run from 1, as TestGame.AtLevel takes them, so the catalogue lookup subtracts one. A
    /// level added to the catalogue is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> AllLevels => Enumerable.Range(1, LevelCatalog.Levels.Count).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_vent_and_landing_spot_is_reachable_and_every_vent_is_paired(int index)
    {
        // The seed is fixed per level, so a failing level can be run again with the same seed.
        using var g = TestGame.AtLevel(index, seed: 300 + index);
        g.Frames(3);
        Assert.Empty(g.World.Exceptions);
        var file = LevelCatalog.Levels[index - 1];
        var holes = new List<TeleportationHole>();
        foreach (var root in g.Level.GameObject.Scene.RootObjects) root.GetComponentsInChildren(holes);
        Assert.Equal(file.LevelProps.Count(p => p.Kind == LevelMapProp.Teleport), holes.Count);
        var start = file.CharacterPositions[0].Position;
        // Positions are stored as x, y, z. The first character's place, moved to height 0 and
        // snapped to the surface, is where the paths below start.
        Assert.True(NavMesh.SamplePosition(new Vector3(start[0], 0, start[2]), out var from, 0.5f));
        var path = new NavMeshPath();
        foreach (var h in holes)
        {
            Assert.NotNull(h.ConnectedHole);
            // Following the link twice must lead back to the same vent, which rules out one-way
            // links and chains of three.
            Assert.Same(h, h.ConnectedHole.ConnectedHole);
            Assert.False(h.IsWithinRange(h.positionAfterTeleportation.Position), "a landing spot on its own vent would send arrivals back");
            foreach (var p in new[] { h.holeCenter.Position, h.positionAfterTeleportation.Position })
            {
                Assert.True(NavMesh.SamplePosition(p, out var hit, 0.5f), $"{file.Name}: {p} is off the walkable surface");
                // A path that is found but stops short does not count; it has to be complete.
                Assert.True(NavMesh.CalculatePath(from.Position, hit.Position, path) && path.Status == NavMeshPathStatus.PathComplete, $"{file.Name}: {p} cannot be reached");
            }
        }
    }
}
