using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Scene;

/// <summary>
/// A node of the scene tree: name, tag, layer, active flag and a list of components (the first is always its Transform).
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool persistent;
    internal bool queuedForHooks;

    /// <summary>Creates an active object at the world origin, as a root of the active scene (or under <paramref name="parent"/>).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        GameHost.Current.World.AddRoot(this);
        if (parent != null) Transform.SetParent(parent, false);
        else GameHost.Current.World.RefreshActivation(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>Layer index 0..31 (see <see cref="Layers"/> for the names).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True when this object (or its root) survives scene loads.</summary>
    public bool IsPersistent => Transform.Root.GameObject.persistent;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        GameHost.Current.World.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        GameHost.Current.World.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    public void GetComponents<T>(List<T> result) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) result.Add(t);
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in Transform.children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Components of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>Fills <paramref name="result"/> (cleared first) with the components of type T here and below.</summary>
    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        result.Clear();
        CollectInChildren(result, includeInactive);
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(result);
        foreach (Transform child in Transform.children) child.GameObject.CollectInChildren(result, includeInactive);
    }

    /// <summary>The first component of type T on this object or one of its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the method of that name on every behaviour of this object that has one (public or not, with no
    /// parameter or one that accepts <paramref name="argument"/>). Dropped silently when none has it.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        if (!activeInHierarchy) return;
        // Copy first: a receiver may add or remove components (or send a message of its own, hence a copy per depth).
        List<Component> snapshot = messageSnapshots.Count > 0 ? messageSnapshots.Pop() : new List<Component>(SnapshotRoom);
        snapshot.AddRange(components);
        try
        {
            foreach (Component c in snapshot)
                if (c is Behaviour b && !b.IsDestroyed) MessageDispatch.Send(b, methodName, argument);
        }
        finally
        {
            snapshot.Clear();
            messageSnapshots.Push(snapshot);
        }
    }

    /// <summary>
    /// Finds the receivers of that message on this object's behaviours now (as the object is set up), so that the
    /// first time it is sent, in the middle of a match, it finds them ready. Sending is the same with or without it.
    /// </summary>
    public void PrepareMessage(string methodName)
    {
        foreach (Component c in components)
            if (c is Behaviour b) MessageDispatch.Prepare(b.GetType(), methodName);
    }

    /// <summary>
    /// <see cref="PrepareMessage"/> for this object and every object under it, inactive ones included: a message sent
    /// to whichever part of a rider touched a trigger (a wheel, the rider thrown off) finds its receivers made.
    /// </summary>
    public void PrepareMessageInChildren(string methodName)
    {
        PrepareMessage(methodName);
        foreach (Transform child in Transform.Children) child.GameObject.PrepareMessageInChildren(methodName);
    }

    // Messages are sent on the main thread only. Room for the components of a busy object (a rider's bike), so the
    // first message to one in the middle of a match does not grow the copy.
    private static readonly Stack<List<Component>> messageSnapshots = new();
    private const int SnapshotRoom = 64;

    /// <summary>The first active object with that tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => GameHost.Current.World.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => GameHost.Current.World.FindAllWithTag(tag);

    /// <summary>The first active object with that name, or null.</summary>
    public static GameObject? Find(string name) => GameHost.Current.World.FindByName(name);

    /// <summary>The first active component of that type in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => GameHost.Current.World.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => GameHost.Current.World.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => Name;
}
