using System.Numerics;
using Engine.Core;

namespace Benchmarks;

/// <summary>A sprite's idle motion on a busy page: it bobs around where it was put and turns a little.</summary>
public sealed class Wobble : Component
{
    private Vector3 _home;
    public float Phase;

    protected internal override void OnStart() => _home = Transform.LocalPosition;

    protected internal override void OnUpdate()
    {
        float t = World.Time.Time + Phase;
        Transform.LocalPosition = _home + new Vector3(MathF.Sin(t * 2) * 0.1f, MathF.Cos(t * 3) * 0.1f, 0);
        Transform.LocalRotationZ = MathF.Sin(t) * 15;
    }
}
