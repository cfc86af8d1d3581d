/*
 * Ties a component to its owning object and forwards identity, lookup and message calls to it, so
 * these work only after `Attach` has set the owner.
 */
namespace LaserArena.Engine.Scene;

/// <summary>A part of a scene object. Plain components hold data; <see cref="Behaviour"/> adds the frame hooks.</summary>
public abstract class Component : EngineObject
{
    internal GameObject? gameObject;

    /// <summary>
    /// `??` tests the bare reference, so a destroyed owner is still returned; only an unattached
    /// component throws.
    /// </summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>
    /// `AddComponent` calls this before listing the component and telling the world; overrides must
    /// call the base to set the owner.
    /// </summary>
    internal virtual void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public void SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);

    /// <summary>
    /// This `==` is the `EngineObject` operator, so a destroyed owner also gives the type name
    /// alone.
    /// </summary>
    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";
}
