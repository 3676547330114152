/*
 * Checks that a world's object list and its scenes' root lists drop destroyed objects without
 * waiting for a tick and keep the survivors in creation order. xUnit builds a new instance, and so
 * a new world, for each test. Objects are made without naming a world, yet they land in that one.
 * One test mixes destroys and reparenting with a late creation; the other unloads a big scene
 * beside a persistent object.
 */
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Tests.Core;

/// <summary>
/// The world's object list and a scene's roots after destroys, reparenting and an unload: exactly
/// the live objects, in creation order, whenever someone looks (the list is swept lazily).
/// </summary>
public sealed class ObjectRegistryTests : IDisposable
{
    private readonly GameWorld _world = new(1);

    public void Dispose() => _world.Dispose();

    private static string Names(IEnumerable<GameObject> objects) => string.Join(",", objects.Select(o => o.Name));

    [Fact]
    public void Destroyed_objects_leave_the_list_and_the_roots_at_once_and_the_rest_keep_their_order()
    {
        // Counts are taken relative to this baseline, so objects the world may already hold do not
        // matter.
        int before = _world.ObjectCount;
        var made = Enumerable.Range(0, 6).Select(i => new GameObject("o" + i)).ToArray();
        var scene = made[0].Scene;
        made[5].Transform.SetParent(made[4].Transform, false); // a new object parented at once leaves the roots

        GameObject.Destroy(made[0]);
        GameObject.Destroy(made[2]);
        // Six made, two destroyed, and no tick in between: the count must already be down to four.
        Assert.Equal(before + 4, _world.ObjectCount);
        Assert.Equal("o1,o3,o4,o5", Names(_world.Objects.Skip(before)));
        // o5 is alive but is a child of o4, so it is in the world list and not among the roots.
        Assert.Equal("o1,o3,o4", Names(scene.RootObjects.Where(r => r.Name.StartsWith('o'))));
        Assert.Null(_world.FindByName("o2"));

        GameObject.Destroy(made[4]); // takes its child with it
        var late = new GameObject("o6");
        _world.Tick(1f / 60f);
        Assert.Equal("o1,o3,o6", Names(_world.Objects.Skip(before)));
        Assert.Equal("o1,o3,o6", Names(scene.RootObjects.Where(r => r.Name.StartsWith('o'))));
        Assert.Same(late, _world.FindByName("o6"));
    }

    [Fact]
    public void Unloading_a_scene_removes_all_its_objects_but_not_the_persistent_ones()
    {
        var keep = new GameObject("keep");
        GameObject.DontDestroyOnLoad(keep);
        _world.Scenes.RegisterBuildScene(0, "level", s =>
        {
            for (int i = 0; i < 300; i++)
            {
                var root = new GameObject("r" + i);
                new GameObject("c" + i).Transform.SetParent(root.Transform, false);
            }
        });
        var level = _world.Scenes.LoadScene(0);
        // 1 persistent object plus 300 roots plus 300 children.
        Assert.Equal(601, _world.ObjectCount);
        Assert.Equal(300, level.RootObjects.Count);
        _world.Scenes.UnloadSceneAsync(level);
        // The unload is asynchronous; its result is looked at only after two ticks.
        _world.Tick(1f / 60f);
        _world.Tick(1f / 60f);
        Assert.False(level.IsLoaded);
        Assert.Empty(level.RootObjects);
        Assert.Equal("keep", Names(_world.Objects));
    }
}
