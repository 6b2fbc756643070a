/*
 * Holds the object tree that the engine walks: a node links its parent, children, components and
 * scene, and caches its active-in-hierarchy flag and world matrix. Activity is pushed down:
 * SetActive and SetParent change the node, then Runtime.RefreshActive updates the subtree and runs
 * the component callbacks. The matrix is pulled: a transform change marks the subtree dirty, and
 * the next read recomputes it through the parents. Destroy queues the object for the end of the
 * frame, DestroyImmediate acts at once, and in both cases Runtime calls back into MarkDestroyed
 * and DetachFromParent.
 */
using System.Numerics;

namespace Orvo.Platform;

/// <summary>
/// A node of a scene: a name, an active flag, a parent, ordered children, a transform and
/// components. Created as a root of the active scene (or of the scene being built) unless a parent
/// is given.
/// </summary>
public sealed class SceneObject : IEngineObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private SceneObject? parent;
    private Scene? scene;
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of the own flag, the ancestors and the scene. RefreshActive compares it with
    /// the new state to decide whether callbacks are due, so it must not be written ahead of that
    /// call.
    /// </summary>
    private bool activeInHierarchy;
    private bool destroyPending;

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Set while localToWorld is out of date; starts true so that the first read computes it.
    /// </summary>
    private bool worldDirty = true;

    /// <summary>Incremented whenever this object's transform or an ancestor's changes.</summary>
    public int TransformVersion { get; private set; }

    internal Runtime Runtime { get; }

    public string Name { get; set; }

    /// <summary>Free-form tag; the engine does not use it.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Layer number for draw-order groupings and raycast filters.</summary>
    public int Layer { get; set; }

    public bool IsDestroyed { get; private set; }

    public SceneObject(string name = "Object", SceneObject? parent = null)
        : this(Runtime.Current, name, parent)
    {
    }

    internal SceneObject(Runtime runtime, string name, SceneObject? parent)
    {
        Runtime = runtime;
        Name = name;
        if (parent is not null)
        {
            if (parent.IsDestroyed) throw new InvalidOperationException($"Parent '{parent.Name}' is destroyed");
            this.parent = parent;
            scene = parent.scene;
            parent.children.Add(this);
            // Copied without RefreshActive, because a new object has no components or children to
            // notify.
            activeInHierarchy = parent.activeInHierarchy;
        }
        else
        {
            scene = runtime.Scenes.SceneForNewObjects;
            scene.AddRoot(this);
            activeInHierarchy = scene.IsLoaded;
        }
    }

    // ---- Hierarchy ----

    public SceneObject? Parent => parent;

    public Scene Scene => scene ?? throw new InvalidOperationException("Object has no scene");

    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    public SceneObject GetChild(int index) => children[index];

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.parent is not null) o = o.parent;
            return o;
        }
    }

    /// <summary>Position among its siblings (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        // An object with neither a parent nor a scene reports -1.
        get => parent is not null ? parent.children.IndexOf(this) : scene?.IndexOfRoot(this) ?? -1;
        set
        {
            if (parent is not null)
            {
                parent.children.Remove(this);
                // Count is read after the removal, so the upper bound means the end of the list:
                // with three siblings, int.MaxValue clamps to 2, the last place.
                parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
                parent.OnChildrenChanged();
            }
            else
            {
                scene?.MoveRoot(this, value);
            }
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Raised when children are added, removed or reordered.</summary>
    public event Action? ChildrenChanged;

    internal void OnChildrenChanged() => ChildrenChanged?.Invoke();

    /// <summary>Moves this object under a new parent (or to the root of its scene).</summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = false)
    {
        if (IsDestroyed) return;
        if (newParent == parent) return;
        // Walks up from the new parent. A cycle would leave Root looping and the matrix and
        // dirty-marking recursion without an end.
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor");
        }

        // Has to be read before the links change, since it is computed through the old parent.
        var world = worldPositionStays ? LocalToWorldMatrix : default;
        var oldParent = parent;
        if (parent is not null) parent.children.Remove(this);
        else scene?.RemoveRoot(this);

        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            // Each object holds its own scene reference, so the whole subtree has to be updated.
            SetSceneRecursive(newParent.scene);
        }
        else
        {
            scene ??= Runtime.Scenes.SceneForNewObjects;
            scene.AddRoot(this);
        }

        if (worldPositionStays)
        {
            var parentWorld = newParent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
            Matrix4x4.Invert(parentWorld, out var inv);
            // World is local times parent world, so local is world times the parent's inverse:
            // with no rotation or scaling, world x 5 under a parent at x 3 gives local x 2.
            var local = world * inv;
            // A matrix that does not split into scale, rotation and translation leaves the old
            // local values in place.
            if (Matrix4x4.Decompose(local, out var s, out var r, out var t))
            {
                localScale = s;
                localRotation = r;
                localPosition = t;
            }
        }

        // Needed even when the local values are unchanged, because the parent matrix differs. The
        // block above writes the fields directly, so the subtree is marked once here instead of by
        // each setter.
        MarkWorldDirty();
        oldParent?.OnChildrenChanged();
        newParent?.OnChildrenChanged();
        // An indexed loop, because foreach would throw if a callback added a component.
        for (var i = 0; i < components.Count; i++) components[i].OnParentChanged();
        // Runs last, since ParentActive and RefreshActive read the new parent and scene. OnEnable
        // or OnDisable may run inside this call.
        Runtime.RefreshActive(this, ParentActive);
    }

    private void SetSceneRecursive(Scene? newScene)
    {
        scene = newScene;
        for (var i = 0; i < children.Count; i++) children[i].SetSceneRecursive(newScene);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        // Each part is matched against direct children only, and the first match is final: with
        // two children named "Panel", "Panel/Button" searches just the first.
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in current.children)
            {
                if (c.Name == part && !c.IsDestroyed)
                {
                    next = c;
                    break;
                }
            }

            if (next is null) return null;
            current = next;
        }

        return current;
    }

    /// <summary>Finds the first descendant (depth first) with the given name.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            var found = c.FindDeep(name);
            if (found is not null) return found;
        }

        return null;
    }

    public bool IsChildOf(SceneObject ancestor)
    {
        // Starts at the object itself, so an object counts as a child of itself.
        for (var p = this; p is not null; p = p.parent)
        {
            if (p == ancestor) return true;
        }

        return false;
    }

    // ---- Activity ----

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every ancestor active, and its scene loaded.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>
    /// For a root, the loaded state of its scene stands in for an active parent; without a scene
    /// the answer is false.
    /// </summary>
    private bool ParentActive => parent?.activeInHierarchy ?? (scene?.IsLoaded ?? false);

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        // Written before RefreshActive, which reads it. Under an inactive parent the result stays
        // false, so no callbacks run until the parent is switched on.
        activeSelf = value;
        Runtime.RefreshActive(this, ParentActive);
    }

    /// <summary>
    /// Changes the flag alone; the callers in Runtime run the enable and disable callbacks
    /// themselves.
    /// </summary>
    internal void SetActiveInHierarchyFlag(bool value) => activeInHierarchy = value;

    internal List<SceneObject> ChildList => children;

    internal List<Component> ComponentList => components;

    internal void DetachFromScene() => scene = null;

    // ---- Components ----

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a constructed component instance.</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Attach(this);
        // Listed before Runtime is told, because Awake and OnEnable may run inside
        // OnComponentAdded and must be able to find the component. They are held back while a
        // Construct call is building or the object is inactive.
        components.Add(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The flag already covers the ancestors, so an inactive object ends the search of its
        // entire branch.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Begins with this object and ignores the active state on the way up.
        for (var p = this; p is not null; p = p.parent)
        {
            var c = p.GetComponent<T>();
            if (c is not null) return c;
        }

        return null;
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        // Comes before the list removal, so OnDisable and OnDestroy still find the component on
        // its object.
        Runtime.DestroyComponentNow(component);
        components.Remove(component);
    }

    // ---- Transform ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // An equal value returns early, which spares the subtree the dirty walk and keeps
            // TransformVersion unchanged.
            if (localPosition == value) return;
            localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value) return;
            localRotation = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Rotation about the z axis in degrees (the only rotation flat screens use).</summary>
    public float LocalRotationZ
    {
        get
        {
            var q = localRotation;
            // Atan2 gives an angle from -180 to 180, so a value set as 270 reads back as about
            // -90.
            return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * (180f / MathF.PI);
        }
        // Replaces the whole rotation, so any tilt about x or y is lost.
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>
    /// With row vectors the leftmost factor applies first: scale, then rotation, then translation.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Row-vector convention: world = local * LocalToWorldMatrix.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // Reading the parent's property refreshes dirty ancestors on the way, so the order
                // in which objects are read does not matter.
                localToWorld = parent is null ? LocalMatrix : LocalMatrix * parent.LocalToWorldMatrix;
                worldDirty = false;
            }

            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }

            // The target is brought into the parent's space: under an unrotated parent at x 10
            // with scale 2, world x 14 becomes local x 2.
            Matrix4x4.Invert(parent.LocalToWorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>Product of the local scales up to the root (ignores rotation).</summary>
    public Vector3 LossyScale => parent is null ? localScale : localScale * parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    private void MarkWorldDirty()
    {
        worldDirty = true;
        TransformVersion++;
        // Descends even into children that are already dirty, so their TransformVersion rises with
        // every change and not just the first since a read.
        for (var i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
    }

    // ---- Creation and destruction ----

    /// <summary>Builds a template's object tree under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(ObjectTemplate template, SceneObject? parent = null) => template.Instantiate(parent);

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.destroyPending) return;
        // Keeps a second Destroy from queuing the object again. Until the flush it stays in the
        // tree and keeps working.
        obj.destroyPending = true;
        obj.Runtime.QueueDestroy(obj);
    }

    /// <summary>Destroys the object and its subtree now.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        // A pending Destroy does not stop this; when the queue reaches the object later,
        // DestroyObjectNow sees IsDestroyed and returns.
        if (obj is null || obj.IsDestroyed) return;
        obj.Runtime.DestroyObjectNow(obj);
    }

    public bool IsDestroyPending => destroyPending;

    /// <summary>
    /// Called once the children and components have been destroyed, so their callbacks run while
    /// this object does not yet count as destroyed.
    /// </summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        activeInHierarchy = false;
    }

    /// <summary>
    /// Runtime calls this for the top of a destroyed subtree only; the descendants keep their links
    /// to one another.
    /// </summary>
    internal void DetachFromParent()
    {
        if (parent is not null)
        {
            // Kept in a local because the link is cleared before the event is raised, so that
            // handlers see the object already detached.
            var p = parent;
            p.children.Remove(this);
            parent = null;
            p.OnChildrenChanged();
        }
        else
        {
            scene?.RemoveRoot(this);
        }
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
