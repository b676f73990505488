namespace Engine;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a rectangle on the canvas, ordered children and components.
/// Objects are made by the world (<see cref="World.CreateObject"/>), by <see cref="AddChild"/> or from a <see cref="Prefab"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Behaviour> components = new();
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyPending;

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public RectTransform Rect { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Behaviour> Components => components;
    public bool IsDestroyed { get; internal set; }
    /// <summary>Kept when another scene is loaded (roots only).</summary>
    public bool SurvivesSceneLoads { get; private set; }

    internal SceneObject(World world, string name, SceneObject? parent)
    {
        World = world;
        Name = name;
        Rect = new RectTransform(this);
        Parent = parent;
        if (parent == null) world.AddRoot(this);
        else parent.children.Add(this);
        activeInHierarchy = parent?.activeInHierarchy ?? true;
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    /// <summary>Creates a child at the end of this object's children.</summary>
    public SceneObject AddChild(string name) => World.CreateObject(name, this);

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        var now = value && (Parent?.activeInHierarchy ?? true);
        if (now != activeInHierarchy) PropagateActive(now);
    }

    /// <summary>
    /// Changes the hierarchy activity of this subtree: every flag is set first, then the components are told,
    /// parents before children, so that an OnEnable already sees its whole active subtree.
    /// </summary>
    private void PropagateActive(bool value)
    {
        var changed = World.TakeScratchList();
        SetHierarchyFlags(value, changed);
        for (int i = 0; i < changed.Count; i++)
        {
            var o = changed[i];
            if (o.activeInHierarchy != value) continue;   // changed again by a call made meanwhile
            for (int k = 0; k < o.components.Count; k++) World.Refresh(o.components[k]);
        }
        World.ReturnScratchList(changed);
    }

    private void SetHierarchyFlags(bool value, List<SceneObject> changed)
    {
        activeInHierarchy = value;
        changed.Add(this);
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var v = value && c.activeSelf;
            if (v != c.activeInHierarchy) c.SetHierarchyFlags(v, changed);
        }
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: a root), at the end of its children.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant");
        if (Parent == null) World.RemoveRoot(this); else Parent.children.Remove(this);
        Parent = parent;
        if (parent == null) World.AddRoot(this); else parent.children.Add(this);
        var now = activeSelf && (parent?.activeInHierarchy ?? true);
        if (now != activeInHierarchy) PropagateActive(now);
    }

    /// <summary>Position among the siblings (draw order: later siblings are drawn on top).</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? World.RootIndex(this);
        set
        {
            var list = Parent?.children ?? World.RootList;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void MarkSurviveSceneLoads()
    {
        if (Parent != null) SetParent(null);
        SurvivesSceneLoads = true;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Attaches <paramref name="component"/>, whose fields may already hold the scene's settings.</summary>
    public T AddComponent<T>(T component) where T : Behaviour
    {
        if (component.Object != null) throw new InvalidOperationException($"{component.GetType().Name} is already attached");
        component.Object = this;
        components.Add(component);
        component.Attached();
        World.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var c in children) c.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var t = o.GetComponent<T>();
            if (t != null) return t;
        }
        return null;
    }

    // ---- finding ----

    /// <summary>A direct child by name, or a path of names separated by '/', active or not.</summary>
    public SceneObject? Find(string path)
    {
        var o = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in o.children) if (c.Name == part && !c.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>The first descendant with that name, depth first, active or not.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in children)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            var d = c.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsDescendantOf(SceneObject other)
    {
        for (var p = Parent; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    /// <summary>Destroys this object at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => Name;

    internal void RemoveChildInternal(SceneObject child) => children.Remove(child);
    internal void RemoveComponentInternal(Behaviour b) => components.Remove(b);
}
