/*
 * Holds one node of the scene tree: its links to parent and children, its components, and the two
 * flags that decide whether it is active. Structural changes are made here, but their effects run
 * in the runtime: SetActive and SetParent end in RefreshActivation, and Attach ends in Register,
 * which may call hooks straight away. Destruction is driven by the runtime, which uses the
 * internal members near the end to unlink the object.
 */
namespace Haulvane.Platform;

/// <summary>
/// A scene object: name, tag, active flag, parent and children, a transform and its components.
/// Objects are made through <see cref="GameRuntime.CreateObject"/> so that they belong to a runtime.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of this object's own flag combined with its ancestors' state. With an inactive
    /// parent, SetActive(true) on the child sets _activeSelf but leaves this false until the parent
    /// is activated.
    /// </summary>
    internal bool _activeInHierarchy;
    /// <summary>
    /// Only the root's flag counts, since IsPersistent reads it through Root.
    /// </summary>
    internal bool _persistent;
    internal int _sceneGeneration;

    internal GameObject(GameRuntime runtime, string name, GameObject? parent)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        CreationIndex = runtime.NextCreationIndex();
        if (parent != null)
        {
            Parent = parent;
            parent._children.Add(this);
        }
        // Copied directly from the parent, since there are no components to notify yet; a root
        // starts active.
        _activeInHierarchy = parent?._activeInHierarchy ?? true;
    }

    public GameRuntime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public long CreationIndex { get; }
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public GameObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    /// <summary>Kept across scene loads (the root was handed to <see cref="GameRuntime.DontDestroyOnLoad"/>).</summary>
    public bool IsPersistent => Root._persistent;

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        Runtime.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        // Outside a build, on an active object, Awake and OnEnable have already run when this
        // returns, so values the caller sets afterwards come too late for them.
        var c = new T();
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        // The owner must be set before Register, which reads the object's active state and may run
        // Awake at once.
        c.GameObject = this;
        _components.Add(c);
        Runtime.Register(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, as its descendants cannot be
        // active either.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        // Appends without clearing the list, parents before their children.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in _children) child.GetComponentsInChildren(into, includeInactive);
    }

    public GameObject? FindChild(string name)
    {
        // Looks at direct children only, inactive ones included; the first with the exact name
        // wins.
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    internal void SetParent(GameObject? parent, bool keepWorldPosition)
    {
        if (parent == Parent) return;
        // Walks up from the new parent; meeting this object would close a loop, and Root would
        // then never end.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        // Read before the links change, so it can be restored under the new parent.
        var world = Transform.Position;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition) Transform.Position = world;
        if (parent != null) _persistent = false;
        Runtime.RefreshActivation(this);
    }

    internal void RemoveChild(GameObject child) => _children.Remove(child);
    /// <summary>
    /// Each destroyed child removes itself from the parent's list here, which is why Destroy walks
    /// the children from last to first.
    /// </summary>
    internal void DetachFromParentForDestroy() { Parent?._children.Remove(this); Parent = null; }
    internal List<Component> ComponentList => _components;

    public override string ToString() => $"{Name} [{Tag}]";
}
