namespace HideHunt.Engine.Core;

/// <summary>
/// The scenes in the build (registered builders, index 0 is the main scene) and the loaded ones.
/// Loads are additive and asynchronous: an operation is polled once per frame and builds its scene on
/// the second poll, so callers must not assume a load finishes in the frame it was asked for.
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld _world;
    private readonly SortedDictionary<int, (string name, Action<Scene> build)> _build = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _ops = new();
    private Scene? _building;

    internal SceneManager(GameWorld world)
    {
        _world = world;
        Persistent = new Scene(-1, "DontDestroyOnLoad") { IsPersistent = true, IsLoaded = true };
    }

    internal Scene Persistent { get; }

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<Scene>? SceneLoaded;
    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    public int SceneCountInBuildSettings => _build.Count;
    public int SceneCount => _loaded.Count;
    public Scene GetSceneAt(int index) => _loaded[index];

    /// <summary>The scene new objects are created in: the one being built, else the first loaded scene.</summary>
    public Scene CreationScene => _building ?? (_loaded.Count > 0 ? _loaded[0] : Persistent);

    public Scene? ActiveScene => _loaded.Count > 0 ? _loaded[0] : null;

    public void RegisterBuildScene(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        _build[buildIndex] = (name, build ?? throw new ArgumentNullException(nameof(build)));
    }

    public bool HasBuildScene(int buildIndex) => _build.ContainsKey(buildIndex);

    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var s in _loaded) if (s.BuildIndex == buildIndex) return s;
        return null;
    }

    /// <summary>Builds a scene at once (the main scene at start-up).</summary>
    public Scene LoadScene(int buildIndex)
    {
        if (!_build.TryGetValue(buildIndex, out var entry))
            throw new ArgumentException($"Scene {buildIndex} is not in the build.", nameof(buildIndex));
        return Build(buildIndex, entry);
    }

    /// <summary>Null (and an error logged) when the index is not in the build.</summary>
    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (!_build.ContainsKey(buildIndex))
        {
            Log.Error($"Scene with build index {buildIndex} is not in the build ({_build.Count} scenes).");
            return null;
        }
        var op = new SceneLoadOperation(buildIndex, false, null);
        _ops.Add(op);
        return op;
    }

    /// <summary>Null when there is nothing to unload (no scene, not loaded, or the persistent one).</summary>
    public SceneLoadOperation? UnloadSceneAsync(Scene? scene)
    {
        if (scene == null || !scene.IsLoaded || scene.IsPersistent) return null;
        var op = new SceneLoadOperation(scene.BuildIndex, true, scene);
        _ops.Add(op);
        return op;
    }

    public SceneLoadOperation? UnloadSceneAsync(int buildIndex) => UnloadSceneAsync(GetSceneByBuildIndex(buildIndex));

    internal void Poll()
    {
        // Operations run in the order asked; each waits one poll before it completes.
        for (int i = 0; i < _ops.Count; i++)
        {
            var op = _ops[i];
            if (op.FramesWaited++ == 0) { op.Progress = 0.5f; continue; }
            _ops.RemoveAt(i--);
            if (op.IsUnload) Unload(op.Scene!); // an unload is only made with its scene
            else op.Scene = Build(op.BuildIndex, _build[op.BuildIndex]);
            op.Complete();
        }
    }

    public bool HasPendingOperations => _ops.Count > 0;

    private Scene Build(int index, (string name, Action<Scene> build) entry)
    {
        var scene = new Scene(index, entry.name);
        _loaded.Add(scene);
        scene.IsLoaded = true;
        var previous = _building;
        _building = scene;
        try { entry.build(scene); }
        catch (Exception e) { _world.ReportException(e, $"building scene {scene}"); }
        finally { _building = previous; }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        _world.DestroySceneObjects(scene);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        SceneUnloaded?.Invoke(scene);
    }

    internal void UnloadAllNow()
    {
        for (int i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
        _world.DestroySceneObjects(Persistent);
        _ops.Clear();
    }
}
