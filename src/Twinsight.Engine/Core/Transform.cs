using System.Numerics;

namespace Twinsight.Engine.Core;

/// <summary>
/// Position, scale and rotation about z of an object, relative to its parent.
/// World values are derived through the world matrix, which is cached and rebuilt when this
/// transform or one of its ancestors changes. Matrices use the row-vector convention of
/// <see cref="System.Numerics"/>: a point p goes to the world as <c>p * LocalToWorld</c>.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _Children = [];
    private Vector3 _LocalPosition;
    private Vector3 _LocalScale = Vector3.One;
    private float _LocalRotation;
    private Transform? _Parent;
    private Matrix4x4 _World = Matrix4x4.Identity;
    private Matrix4x4 _WorldInverse = Matrix4x4.Identity;
    private bool _Dirty = true;
    private bool _InverseDirty = true;

    public Transform? Parent => _Parent;

    public int ChildCount => _Children.Count;

    public IReadOnlyList<Transform> Children => _Children;

    public Transform GetChild(int index) => _Children[index];

    public Vector3 LocalPosition
    {
        get => _LocalPosition;
        set
        {
            _LocalPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _LocalScale;
        set
        {
            _LocalScale = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _LocalRotation;
        set
        {
            _LocalRotation = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_LocalScale)
        * Matrix4x4.CreateRotationZ(_LocalRotation * (MathF.PI / 180f))
        * Matrix4x4.CreateTranslation(_LocalPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_Dirty)
            {
                _World = _Parent is null ? LocalMatrix : LocalMatrix * _Parent.LocalToWorld;
                _Dirty = false;
                _InverseDirty = true;
            }

            return _World;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            var world = LocalToWorld;
            if (_InverseDirty)
            {
                _WorldInverse = Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
                _InverseDirty = false;
            }

            return _WorldInverse;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _Parent is null ? value : Vector3.Transform(value, _Parent.WorldToLocal);
    }

    /// <summary>World rotation about z in degrees (the sum of the chain's rotations).</summary>
    public float Rotation
    {
        get => _Parent is null ? _LocalRotation : _LocalRotation + _Parent.Rotation;
        set => LocalRotation = _Parent is null ? value : value - _Parent.Rotation;
    }

    /// <summary>World scale as the product of the chain's scales (exact while no rotated parent scales unevenly).</summary>
    public Vector3 LossyScale => _Parent is null ? _LocalScale : _LocalScale * _Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to the root for null). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _Parent))
        {
            return;
        }

        for (var t = parent; t is not null; t = t._Parent)
        {
            if (ReferenceEquals(t, this))
            {
                Log.Error($"SetParent: {Name} cannot become a child of its own descendant {parent!.Name}");
                return;
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        var oldParent = _Parent;
        oldParent?._Children.Remove(this);
        _Parent = parent;
        parent?._Children.Add(this);

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _LocalPosition = worldPosition;
                _LocalRotation = worldRotation;
                _LocalScale = worldScale;
            }
            else
            {
                _LocalPosition = Vector3.Transform(worldPosition, parent.WorldToLocal);
                _LocalRotation = worldRotation - parent.Rotation;
                var ps = parent.LossyScale;
                _LocalScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
            }
        }

        MarkDirty();
        if (IsAttached)
        {
            GameObject.OnParentChanged(oldParent?.GameObject);
        }

        OnParentChanged();
    }

    public int GetSiblingIndex() => _Parent is null ? (IsAttached ? GameObject.RootIndex() : 0) : _Parent._Children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_Parent is null)
        {
            if (IsAttached)
            {
                GameObject.SetRootIndex(index);
            }

            return;
        }

        var siblings = _Parent._Children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._Children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._Parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachFromParentSilently()
    {
        _Parent?._Children.Remove(this);
        _Parent = null;
        MarkDirty();
    }

    /// <summary>Marks the cached world matrix of this transform and its descendants for rebuilding.</summary>
    protected void MarkDirty()
    {
        if (_Dirty)
        {
            // Descendants are already dirty: a clean child of a dirty parent cannot exist.
            return;
        }

        _Dirty = true;
        foreach (var child in _Children)
        {
            child.MarkDirty();
        }

        OnTransformChanged();
    }

    /// <summary>Called when the world placement of this transform changes.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>Called after the transform moved to another parent; UI layout hooks in here.</summary>
    protected virtual void OnParentChanged()
    {
    }

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;
}
