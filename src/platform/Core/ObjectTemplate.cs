namespace Orvo.Platform;

/// <summary>
/// A factory that builds a fresh object tree. Components added while a template builds are woken
/// only after the whole tree exists, so their Awake sees the fields the builder set.
/// </summary>
public class ObjectTemplate
{
    private readonly Func<SceneObject?, SceneObject> build;

    public ObjectTemplate(string name, Func<SceneObject?, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(SceneObject? parent = null) => Runtime.Current.Construct(() => build(parent));

    public T Instantiate<T>(SceneObject? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root");

    public override string ToString() => Name;
}
