namespace Orvo.Platform;

/// <summary>
/// Scenes by name: builders are registered once; loading runs the builder into a fresh scene.
/// A runtime starts with one empty loaded scene ("Default") so objects can be made at once.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<(string Name, Action<Scene> Builder)> builders = [];
    private readonly List<Scene> loaded = [];
    private Scene? building;
    private Scene active;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        active = new Scene("Default", -1) { IsLoaded = true };
        loaded.Add(active);
    }

    /// <summary>Registers a scene builder; the build index is the registration order.</summary>
    public void Register(string name, Action<Scene> builder)
    {
        var index = builders.FindIndex(b => b.Name == name);
        if (index >= 0) builders[index] = (name, builder);
        else builders.Add((name, builder));
    }

    public bool IsRegistered(string name) => builders.Exists(b => b.Name == name);

    public int BuildIndexOf(string name) => builders.FindIndex(b => b.Name == name);

    public string? NameOfBuildIndex(int index) => index >= 0 && index < builders.Count ? builders[index].Name : null;

    public Scene ActiveScene => active;

    public int SceneCount => loaded.Count;

    public Scene GetSceneAt(int index) => loaded[index];

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public Scene? GetSceneByName(string name) => loaded.Find(s => s.Name == name);

    /// <summary>Where a new root object goes: the scene being built, else the active scene.</summary>
    internal Scene SceneForNewObjects => building ?? active;

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) return false;
        active = scene;
        return true;
    }

    /// <summary>Loads at once.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadNow(name, mode);

    public Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadNow(NameOfBuildIndex(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex)), mode);

    /// <summary>Loads in the background; set <see cref="SceneLoadOperation.AllowSceneActivation"/> to hold it at 0.9.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!IsRegistered(name)) throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));
        var op = new SceneLoadOperation(this, name, mode);
        runtime.AddOperation(op);
        return op;
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadSceneAsync(NameOfBuildIndex(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex)), mode);

    /// <summary>Destroys the scene's objects now; the operation completes on the next frame.</summary>
    public SceneUnloadOperation UnloadSceneAsync(Scene scene)
    {
        UnloadNow(scene);
        var op = new SceneUnloadOperation();
        runtime.AddOperation(op);
        return op;
    }

    public SceneUnloadOperation UnloadSceneAsync(string name) =>
        UnloadSceneAsync(GetSceneByName(name) ?? throw new ArgumentException($"Scene '{name}' is not loaded", nameof(name)));

    /// <summary>Makes an empty loaded scene in code (not registered, build index -1).</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name, -1) { IsLoaded = true };
        loaded.Add(scene);
        return scene;
    }

    /// <summary>Every live component of a kind in the loaded scenes, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in loaded)
        {
            foreach (var root in scene.RootList)
            {
                if (!root.IsDestroyed) root.GetComponentsInChildren(results, includeInactive);
            }
        }

        return results;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in loaded)
        {
            foreach (var root in scene.RootList)
            {
                if (root.IsDestroyed) continue;
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }

        return null;
    }

    internal Scene LoadNow(string name, LoadSceneMode mode)
    {
        var index = BuildIndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray())
            {
                if (!s.IsPersistent) UnloadNow(s);
            }
        }

        var scene = new Scene(name, index);
        loaded.Add(scene);
        var previous = building;
        building = scene;
        try
        {
            runtime.Construct(() =>
            {
                builders[index].Builder(scene);
                return scene;
            });
        }
        catch
        {
            // A builder that fails leaves no half-built scene behind among the loaded ones.
            building = previous;
            UnloadNow(scene);
            throw;
        }
        finally
        {
            building = previous;
        }

        // Objects of a scene become active once the scene is loaded.
        scene.IsLoaded = true;
        runtime.Construct(() =>
        {
            foreach (var root in scene.RootList.ToArray()) runtime.RefreshActive(root, true);
            return scene;
        });
        if (mode == LoadSceneMode.Single || !active.IsLoaded) active = scene;
        return scene;
    }

    internal void UnloadNow(Scene scene)
    {
        if (!loaded.Contains(scene)) return;
        foreach (var root in scene.RootList.ToArray()) runtime.DestroyObjectNow(root);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (active == scene)
        {
            active = loaded.Count > 0 ? loaded[^1] : CreateScene("Default");
        }
    }
}
