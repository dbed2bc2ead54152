using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Position, rotation (Euler degrees; the screens rotate about z) and scale of an object, relative to
/// its parent. World values are derived from the chain of parents.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;

    /// <summary>Position relative to the parent.</summary>
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Rotation relative to the parent, in degrees about x, y and z.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set => _localEuler = value;
    }

    /// <summary>Rotation about z relative to the parent, in degrees.</summary>
    public float LocalRotationZ
    {
        get => _localEuler.Z;
        set => _localEuler = _localEuler with { Z = value };
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>The parent's transform, or null.</summary>
    public Transform? Parent => Object.Parent?.Transform;

    /// <summary>Local to parent matrix (row vectors: p' = p * M).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale)
        * Matrix4x4.CreateRotationX(Deg(_localEuler.X))
        * Matrix4x4.CreateRotationY(Deg(_localEuler.Y))
        * Matrix4x4.CreateRotationZ(Deg(_localEuler.Z))
        * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>Local to world matrix.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary>World to local matrix.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>Position in the world (for interface objects: canvas units).</summary>
    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>Rotation about z in the world, in degrees (sum of the chain; exact for 2D screens).</summary>
    public float RotationZ
    {
        get
        {
            float z = _localEuler.Z;
            for (var p = Parent; p != null; p = p.Parent) z += p._localEuler.Z;
            return z;
        }
        set => LocalRotationZ = value - (Parent?.RotationZ ?? 0);
    }

    /// <summary>Scale in the world (product of the chain, ignoring rotation).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>A point from local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A point from world space to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Moves by an offset in world space.</summary>
    public void Translate(Vector3 offset) => Position += offset;

    internal virtual void CopyFrom(Transform other)
    {
        _localPosition = other.LocalPosition;
        _localEuler = other._localEuler;
        _localScale = other._localScale;
    }

    private static float Deg(float degrees) => degrees * (MathF.PI / 180f);
}
