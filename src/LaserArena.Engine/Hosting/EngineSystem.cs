namespace LaserArena.Engine.Hosting;

/// <summary>
/// An engine-wide service stepped by the frame loop (physics, navigation, tweens, UI, audio).
/// Systems run after the behaviours of the same phase, in the order they were added.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>After every FixedUpdate of one fixed step (physics steps here, then raises its callbacks).</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After every Update of the frame, before routines.</summary>
    public virtual void Update() { }

    /// <summary>After every LateUpdate of the frame.</summary>
    public virtual void LateUpdate() { }

    /// <summary>After the objects of a scene were destroyed, before the next scene is built.</summary>
    public virtual void SceneUnloaded(Scene.SceneInfo scene) { }

    /// <summary>After a new scene was built and awoken.</summary>
    public virtual void SceneLoaded(Scene.SceneInfo scene) { }

    /// <summary>When the host shuts down.</summary>
    public virtual void Shutdown() { }
}
