/*
 * Checks how pooled objects are handed out, taken back and replaced, along with the delayed
 * callbacks and the timed removal of effects. The constructor builds a small world with a game
 * manager whose Awake creates the character and collectible pools, which the tests reach through
 * _gm. SimplePool is static, as is GameManager.Instance, so static state is reset before and after
 * each test. Time passes only through _world.Advance, which drives the scene loads, coroutines and
 * timers.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.GameFlow;

/// <summary>
/// The tests share process-wide state, so the class joins the collection whose classes xUnit does
/// not run in parallel. xUnit creates a new instance for each test, so the constructor and Dispose
/// surround every one of them.
/// </summary>
[Collection(ProcessWide.Name)]
public class PoolTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly GameManager _gm;

    public PoolTests()
    {
        StaticState.Reset();
        _world = new GameWorld(3);
        _world.Scenes.RegisterBuildScene(0, "Main", _ => { });
        _world.Scenes.LoadScene(0);
        var go = new GameObject("GameManager");
        // Keeps Awake from running until the data manager, the templates and Instance are in
        // place.
        go.SetActive(false);
        _gm = go.AddComponent<GameManager>();
        _gm.playerDataManager = new GameObject("Data").AddComponent<HideHunt.Economy.PlayerDataManager>();
        // Keeps the profile in a fake store instead of real settings.
        _gm.playerDataManager.Store = new FakeSettingsStore();
        _gm.characterTemplates = new ITemplate[] { CharacterTemplate("Hider"), CharacterTemplate("Seeker") };
        GameManager.Instance = _gm; // the pools read it; the component is not started (no level loading here)
        // Awake builds the pools; it runs when the object becomes active.
        go.SetActive(true);
    }

    public void Dispose()
    {
        _world.Dispose();
        StaticState.Reset();
    }

    /// <summary>
    /// The object takes the template's name, which lets a test see which template a character was
    /// made from.
    /// </summary>
    private static Template CharacterTemplate(string name) => new Template(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<Character>();
        return go;
    });

    /// <summary>
    /// Each row returns a character under one role and asks for another. Sharing a flag is not
    /// enough: a returned Hider is not given out for Hider with Manual, so a new character is made.
    /// </summary>
    [Theory]
    [InlineData(Role.Hider, Role.Hider, true)]
    [InlineData(Role.Hider, Role.Hider | Role.Manual, false)]
    [InlineData(Role.Wumpel | Role.Manual, Role.Wumpel, false)]
    [InlineData(Role.Wumpel | Role.Manual, Role.Wumpel | Role.Manual, true)]
    [InlineData(Role.Hider | Role.Manual, Role.Wumpel | Role.Manual, false)]
    public void Characters_come_back_only_under_their_full_role(Role returned, Role requested, bool reused)
    {
        var pool = _gm.CharacterPool;
        var first = pool.GetCharacter(returned, false);
        Assert.Equal(returned, first.Role);
        pool.ReturnCharacter(first);
        Assert.False(first.GameObject.ActiveSelf);
        var second = pool.GetCharacter(requested, false);
        Assert.Equal(reused, ReferenceEquals(first, second));
        Assert.Equal(requested, second.Role);
        // The template follows the side flag: hiders from [0], seekers from [1].
        Assert.Equal((requested & Role.Hider) != 0 ? "Hider" : "Seeker", second.GameObject.Name);
    }

    [Fact]
    public void Characters_come_back_last_in_first_out_and_destroyed_ones_are_replaced()
    {
        var pool = _gm.CharacterPool;
        var a = pool.GetCharacter(Role.Hider, false);
        var b = pool.GetCharacter(Role.Hider, false);
        // Returned in the order a, b, so b is on top of the stack and comes out first.
        pool.ReturnCharacter(a);
        pool.ReturnCharacter(b);
        Assert.Same(b, pool.GetCharacter(Role.Hider, false));
        // Destroyed while waiting in the pool. The next request must notice and make a new
        // character rather than hand out the dead one.
        GameObject.Destroy(a.GameObject);
        var fresh = pool.GetCharacter(Role.Hider, false);
        Assert.NotSame(a, fresh);
        Assert.True(fresh != null);
    }

    [Fact]
    public void A_returned_character_survives_the_unloading_of_the_scene_it_was_made_in()
    {
        Character made = null;
        // Asking the pool from inside the scene's build step makes the character while the level
        // scene is being built, so it starts out belonging to that scene.
        _world.Scenes.RegisterBuildScene(1, "Level", _ => made = _gm.CharacterPool.GetCharacter(Role.Hider, false));
        var op = _world.Scenes.LoadSceneAsync(1);
        _world.Advance(0.1f);
        Assert.True(op.IsDone);
        // Must happen before the unload: being returned is what lets the character outlive its
        // scene.
        _gm.CharacterPool.ReturnCharacter(made);
        _world.Scenes.UnloadSceneAsync(1);
        _world.Advance(0.1f);
        Assert.True(made != null, "the pooled character was destroyed with the level scene");
        Assert.Same(made, _gm.CharacterPool.GetCharacter(Role.Hider, false));
    }

    private static CollectibleParameter Param(float delay, params CollectibleResource[] resources) =>
        new() { delayFirstSpawnTime = delay, containedResourses = resources };

    /// <summary>
    /// Installs one template, for the given parameter only. A request whose contents differ and
    /// which finds no waiting item then has nothing to be built from.
    /// </summary>
    private void UseCollectibleTemplate(CollectibleParameter p) =>
        _gm.collectibleTemplates = new[]
        {
            new CollectibleTemplate(p, new Template("Gold", () =>
            {
                var go = new GameObject("Gold");
                var c = go.AddComponent<Collectible>();
                c.parameter = p;
                c.model = new GameObject("model");
                c.model.Transform.SetParent(go.Transform, false);
                return go;
            })),
        };

    [Fact]
    public void Collectible_parameters_with_equal_contents_share_one_pool_stack()
    {
        var gold = new CollectibleResource(CollectibleType.Gold, 5, -1, 0);
        var asset = Param(0, gold);
        // A different instance with the same values, to show that the pool compares contents and
        // not references.
        var sameContents = Param(0, new CollectibleResource(CollectibleType.Gold, 5, -1, 0));
        // Who may take it is part of the key: a pooled item carries its own asset's pick-up rules.
        var playerOnly = Param(0, new CollectibleResource(CollectibleType.Gold, 5, -1, 0));
        playerOnly.isOnlyPlayer = true;
        var other = Param(1, gold);
        UseCollectibleTemplate(asset);
        var pool = _gm.CollectiblePool;

        var c = pool.GetCollectible(asset, true);
        Assert.True(c.GameObject.ActiveSelf);
        pool.ReturnCollectible(c);
        Assert.Equal(0, pool.CountAvailable(playerOnly));
        Assert.Equal(1, pool.CountAvailable(sameContents));
        // The item stored under asset comes out for sameContents, and passing false leaves it
        // inactive.
        Assert.Same(c, pool.GetCollectible(sameContents, false));
        Assert.False(c.GameObject.ActiveSelf);
        // The delay of 1 makes this a different key with no template, so the pool throws instead
        // of returning null.
        Assert.Throws<InvalidOperationException>(() => pool.GetCollectible(other, true));
    }

    [Fact]
    public void Simple_pool_reuses_first_in_first_out_and_queues_an_object_once()
    {
        var fx = new Template("Fx", () => new GameObject("Fx"));
        var a = SimplePool.Spawn(fx, new Vector3(1, 2, 3), Quaternion.Identity);
        var b = SimplePool.Spawn(fx);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        SimplePool.Despawn(a);
        SimplePool.Despawn(a); // twice
        SimplePool.Despawn(b);
        // The second Despawn of a found it already inactive and did nothing, so two objects wait
        // and not three.
        Assert.Equal(2, SimplePool.GetStackCount(fx));
        // The oldest waiting object is reused. Its position is set even though the last argument
        // asks for it to stay inactive.
        var again = SimplePool.Spawn(fx, new Vector3(4, 0, 0), Quaternion.Identity, false);
        Assert.Same(a, again);
        Assert.Equal(new Vector3(4, 0, 0), again.Transform.Position);
        Assert.False(again.ActiveSelf);
        SimplePool.Despawn(again); // inactive: ignored
        // Only b is left waiting, since a was taken out and despawning it while inactive did not
        // queue it again.
        Assert.Equal(1, SimplePool.GetStackCount(fx));
    }

    [Fact]
    public void Simple_pool_skips_destroyed_objects_and_destroys_objects_it_did_not_make()
    {
        var fx = new Template("Fx", () => new GameObject("Fx"));
        var a = SimplePool.Spawn(fx);
        SimplePool.Despawn(a);
        // Destroyed while queued, so the next Spawn has to pass over it and make a new object.
        GameObject.Destroy(a);
        var b = SimplePool.Spawn(fx);
        Assert.NotSame(a, b);
        // The component marks an object as made by the pool. The stranger below lacks it and is
        // destroyed instead of queued.
        Assert.NotNull(b.GetComponent<PoolMember>());

        var stranger = new GameObject("Stranger");
        SimplePool.Despawn(stranger);
        Assert.True(stranger.IsDestroyed);
        // Null is accepted: the test passes as long as this does not throw.
        SimplePool.Despawn(null);
    }

    [Fact]
    public void Preload_leaves_the_objects_waiting_and_clearing_a_pool_destroys_them()
    {
        var fx = new Template("Fx", () => new GameObject("Fx"));
        // Returns the objects it made, here three, which lets the test follow them after the pool
        // is cleared.
        var made = SimplePool.Preload(fx, 3);
        Assert.Equal(3, SimplePool.GetStackCount(fx));
        Assert.All(made, m => Assert.False(m.ActiveSelf));
        using var log = Log.Capture();
        SimplePool.ClearAllPoolType(fx);
        Assert.All(made, m => Assert.True(m.IsDestroyed));
        Assert.Equal(0, SimplePool.GetStackCount(fx));
        // The pool is already gone, so a second clear only logs a message. The text below is
        // matched exactly as the code writes it.
        SimplePool.ClearAllPoolType(fx);
        Assert.True(log.Contains(LogLevel.Info, "not ct,eturn"));
    }

    [Fact]
    public void Object_pooling_says_the_stack_is_empty_only_when_nothing_waits()
    {
        var pool = new ObjectPooling<string>(4);
        Assert.True(pool.IsStackPoolNull());
        // Taking from an empty stack gives null and does not create an object.
        Assert.Null(pool.New());
        pool.Store("a");
        Assert.False(pool.IsStackPoolNull());
        Assert.Equal("a", pool.New());
        Assert.True(pool.IsStackPoolNull());
        pool.Store("b");
        // Drops what is still waiting, so the count falls from 1 to 0.
        pool.RemovePool();
        Assert.Equal(0, pool.Count);
    }

    /// <summary>
    /// A count of 2.5 rounds up to three calls, at 0, 0.5 and 1 second. Zero and negative counts
    /// make no call but still run the end callback once.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(1f, 1)]
    [InlineData(2.5f, 3)]
    public void Callback_loop_runs_ceil_count_times_then_the_end_callback(float count, int expected)
    {
        // PoolMember serves here only as a component that can run a coroutine.
        var host = new GameObject("Host").AddComponent<PoolMember>();
        int calls = 0, ends = 0;
        host.StartCoroutine(Context.IECallbackLoop(0.5f, count, () => calls++, () => ends++));
        // The first call is immediate; with nothing to do the end comes at once too.
        Assert.Equal(Math.Min(expected, 1), calls);
        Assert.Equal(expected == 0 ? 1 : 0, ends);
        // Long enough for each expected call plus a margin: three calls get 1.6 seconds.
        _world.Advance(0.5f * expected + 0.1f);
        Assert.Equal(expected, calls);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Callback_waits_scaled_time()
    {
        var host = new GameObject("Host").AddComponent<PoolMember>();
        bool called = false;
        host.StartCoroutine(Context.IECallback(1f, () => called = true));
        // With the scale at zero, two seconds of advancing add nothing to the one-second wait. It
        // begins to count only once the scale is back at 1.
        _world.Time.TimeScale = 0f;
        _world.Advance(2f);
        Assert.False(called);
        _world.Time.TimeScale = 1f;
        _world.Advance(1.05f);
        Assert.True(called);
    }

    /// <summary>
    /// The first row shows that isPutToPool wins over typeDestroy: the object is pooled although
    /// the type says Destroy.
    /// </summary>
    [Theory]
    [InlineData(true, TypeDestroy.Destroy, "pooled")]
    [InlineData(false, TypeDestroy.PutToPool, "pooled")]
    [InlineData(false, TypeDestroy.Disable, "disabled")]
    [InlineData(false, TypeDestroy.Destroy, "destroyed")]
    public void Auto_destructor_removes_its_object_after_the_delay(bool isPutToPool, TypeDestroy type, string outcome)
    {
        var fx = new Template("Fx", () =>
        {
            var go = new GameObject("Fx");
            // Inactive while the fields are set, so the component does not start its timer with
            // default values; Spawn activates the object afterwards.
            go.SetActive(false);
            var d = go.AddComponent<AutoDestructor>();
            d.isPutToPool = isPutToPool;
            d.typeDestroy = type;
            d.timeDestroy = 1f;
            return go;
        });
        var obj = SimplePool.Spawn(fx);
        // Stops just short of the one-second delay; the next step brings the total to 1.1 seconds
        // and passes it.
        _world.Advance(0.9f);
        Assert.True(obj.ActiveSelf);
        _world.Advance(0.2f);
        switch (outcome)
        {
            // Pooled and disabled objects are both inactive, so the stack count is what tells the
            // two outcomes apart.
            case "pooled": Assert.False(obj.ActiveSelf); Assert.Equal(1, SimplePool.GetStackCount(fx)); break;
            case "disabled": Assert.False(obj.ActiveSelf); Assert.False(obj.IsDestroyed); Assert.Equal(0, SimplePool.GetStackCount(fx)); break;
            default: Assert.True(obj.IsDestroyed); break;
        }
    }
}
