using System.Numerics;
using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Scene;

/// <summary>
/// Position, rotation and scale of an object, local to its parent. World values are derived on demand.
/// Left-handed: X right, Y up, Z forward; Euler angles in degrees.
/// </summary>
public class Transform : Component
{
    internal readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private int ownVersion;

    /// <summary>
    /// Grows on every change of this transform or an ancestor (so it never comes back to a value it had): lets caches
    /// (renderers, the physics) skip work. Compare it for equality; its steps mean nothing. It is the sum of the
    /// chain's own counts, so a change costs nothing however many descendants there are (a bike's rider).
    /// </summary>
    public int Version => parent == null ? ownVersion : ownVersion + parent.Version;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Maths.Rotation.ToEuler(localRotation);
        set => LocalRotation = Maths.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Maths.Rotation.ToEuler(Rotation);
        set => Rotation = Maths.Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring any shear from rotated parents.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Maths.Rotation.LookRotation(value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Maths.Rotation.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Maths.Rotation.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics: v' = v * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return parent == null ? local : local * parent.LocalToWorldMatrix;
        }
    }

    // One change for both (the same values as setting the position, then the rotation): the physics sets every body so each step.
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = parent == null ? position : parent.InverseTransformPoint(position);
        localRotation = Quaternion.Normalize(parent == null ? rotation : Quaternion.Inverse(parent.Rotation) * rotation);
        Touch();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = parent == null ? world : parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Div(p.X, localScale.X), Div(p.Y, localScale.Y), Div(p.Z, localScale.Z));
    }

    /// <summary>Rotates a direction from local to world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector from local to world space (no translation).</summary>
    public Vector3 TransformVector(Vector3 local) => TransformPoint(local) - TransformPoint(Vector3.Zero);

    public Vector3 InverseTransformVector(Vector3 world) => InverseTransformPoint(world) - InverseTransformPoint(Vector3.Zero);

    public void Translate(Vector3 delta, bool worldSpace = false)
        => Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees, about local axes (or world axes when <paramref name="worldSpace"/>).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion delta = Maths.Rotation.Euler(eulerDegrees);
        if (worldSpace) Rotation = delta * Rotation;
        else LocalRotation = localRotation * delta;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        Quaternion delta = Maths.Rotation.AngleAxis(degrees, worldSpace ? axis : TransformDirection(axis));
        Rotation = delta * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion delta = Maths.Rotation.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, delta);
        Rotation = delta * Rotation;
    }

    /// <summary>Turns the forward axis toward a point, keeping up as close to <paramref name="worldUp"/> as possible.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Maths.Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (Transform? t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("A transform cannot be parented to its own descendant.");
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        int before = Version;
        World world = GameHost.Current.World;
        if (parent == null) world.RemoveRoot(GameObject);
        else parent.children.Remove(this);
        parent = newParent;
        if (parent == null) world.AddRoot(GameObject);
        else parent.children.Add(this);
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MovedOnFrom(before);
        world.RefreshActivation(GameObject);
    }

    /// <summary>The direct child with that name, or a path of names separated by '/'; null when none.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform c in children)
        {
            if (c.GameObject.Name == name) return c;
            Transform? found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
        Touch();
    }

    public void SetAsFirstSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(0, this);
        Touch();
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        int before = Version;
        parent?.children.Remove(this);
        parent = null;
        MovedOnFrom(before);
    }

    private void Touch() => ownVersion++;

    /// <summary>Under another parent the chain's sum may be lower than it was: the own count makes up for it.</summary>
    private void MovedOnFrom(int before)
    {
        int now = Version;
        ownVersion += now > before ? 1 : before - now + 1;
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
