using Engine.Core;

namespace Engine.Tests.Hosting;

/// <summary>Throws from its update once, as faulty screen code would.</summary>
internal sealed class ThrowsOnce : Component
{
    private bool _thrown;

    protected internal override void OnUpdate()
    {
        if (_thrown) return;
        _thrown = true;
        throw new InvalidOperationException("broken page");
    }
}
