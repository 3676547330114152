/*
 * Checks how Singleton<T> finds, creates and guards its one instance, using a popup type with a
 * registered template and a plain type without one. For each test the constructor resets the
 * process-wide state, builds a world with two scenes and the popup template, and loads scene 0.
 * Dispose takes the world down first and then resets the state again.
 */
using HideHunt.Engine.Core;
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.GameFlow;

[Singleton("Popup/TestPopup", true)]
public class TestPopup : Singleton<TestPopup>
{
    public int awakes;
    /// <summary>
    /// Counts runs of the hook, so a copy that is about to be discarded can still be shown to have
    /// run it.
    /// </summary>
    protected override void OnAwake() => awakes++;
}

public class PlainSingleton : Singleton<PlainSingleton> { }

[Collection(ProcessWide.Name)]
public class SingletonTests : IDisposable
{
    private readonly GameWorld _world;

    public SingletonTests()
    {
        StaticState.Reset();
        _world = new GameWorld(1);
        _world.Scenes.RegisterBuildScene(0, "Main", _ => { });
        _world.Scenes.RegisterBuildScene(1, "Level", _ => { });
        _world.Scenes.LoadScene(0);
        _world.Resources.Register("Popup/TestPopup", () =>
        {
            // The object's name differs from the type's name, so the later check for "TestPopup"
            // proves that the name does not come from the template.
            var go = new GameObject("from template");
            go.AddComponent<TestPopup>();
            return go;
        });
    }

    public void Dispose()
    {
        _world.Dispose();
        StaticState.Reset();
    }

    [Fact]
    public void Instance_is_made_from_the_named_template_and_kept_across_scene_loads()
    {
        var level = _world.Scenes.LoadScene(1);
        var instance = TestPopup.Instance;
        Assert.NotNull(instance);
        Assert.Equal("TestPopup", instance.GameObject.Name);
        Assert.Same(instance, TestPopup.Instance);
        // The popup was first asked for after this scene loaded, so surviving the unload shows
        // that it is not tied to the level.
        _world.Scenes.UnloadSceneAsync(level);
        _world.Advance(0.1f);
        Assert.False(instance.IsDestroyed);
        Assert.Same(instance, TestPopup.Instance);
    }

    [Fact]
    public void A_second_copy_destroys_itself_but_still_runs_its_awake_hook()
    {
        var first = TestPopup.Instance;
        var dup = new GameObject("dup").AddComponent<TestPopup>();
        Assert.Equal(1, dup.awakes);
        // IsDestroy is already set when AddComponent returns, while IsDestroyed is checked only
        // after a tick: the copy is marked first and removed later.
        Assert.True(dup.IsDestroy);
        Assert.False(first.IsDestroy);
        _world.Tick(1f / 60f);
        Assert.True(dup.IsDestroyed);
        Assert.Same(first, TestPopup.Instance);
    }

    [Fact]
    public void Without_an_object_or_a_template_there_is_no_instance()
    {
        // This null is not remembered: the same getter finds the component added below, and
        // returns null again straight after Destroy, with no tick between.
        Assert.Null(PlainSingleton.Instance);
        var go = new GameObject("plain");
        var p = go.AddComponent<PlainSingleton>();
        Assert.Same(p, PlainSingleton.Instance);
        GameObject.Destroy(go);
        Assert.Null(PlainSingleton.Instance);
    }
}
