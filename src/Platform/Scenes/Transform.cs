using System.Numerics;

namespace Voltrun.Platform.Scenes;

public enum Space
{
    Self,
    World,
}

/// <summary>
/// Position, rotation and scale of a scene object, optionally under a parent.
/// The world is right-handed with y up; an object looks along its local +z, so a positive turn about y swings
/// +z toward +x, and +x is on the object's left as seen from behind it.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>Grows with every change of this transform or of a parent; lets caches (physics, drawing) skip work.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => children[index];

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

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.LocalToWorld, out var toParent);
            LocalPosition = Vector3.Transform(value, toParent);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Scale along the object's own axes, ignoring any shear from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(new Vector3(0, 1, 0), Rotation);

    /// <summary>The side on the right of someone looking along <see cref="Forward"/>: local −x.</summary>
    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
        Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    /// <summary>Moves by <paramref name="delta"/>, measured along the object's own axes (scale ignored) or the world's.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? Vector3.Transform(delta, Rotation) : delta;

    /// <summary>Turns by Euler angles in degrees (z, then x, then y), about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var turn = Geometry.Euler(eulerDegrees);
        Rotation = space == Space.Self ? Rotation * turn : turn * Rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="target"/> with up as close to <paramref name="worldUp"/> as it can be.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Geometry.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Vector3 target) => LookAt(target, new Vector3(0, 1, 0));

    /// <summary>Attaches under <paramref name="parent"/> (or detaches with null), keeping the world pose by default.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot be parented under itself.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        Parent?.children.RemoveInstance(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
        }

        Touch();
        SceneObject.ParentChanged();
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Walked in place rather than split: animators and components look parts up while the run is going.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            Transform? next = null;
            var children = current.children;
            for (var i = 0; i < children.Count; i++)
            {
                if (part.SequenceEqual(children[i].SceneObject.Name))
                {
                    next = children[i];
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
            if (cut < 0)
            {
                return current;
            }

            rest = rest[(cut + 1)..];
        }
    }

    internal void DetachChild(Transform child) => children.RemoveInstance(child);

    private void Touch()
    {
        Version++;
        foreach (var child in children)
        {
            child.Touch();
        }
    }
}
