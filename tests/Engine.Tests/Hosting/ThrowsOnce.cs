using System.Collections;
using Engine.Core;

namespace Engine.Tests.Hosting;

/// <summary>Throws once, as faulty screen code would: from its update, a timed routine, a delayed invoke or a tween callback.</summary>
internal sealed class ThrowsOnce : Component
{
    private bool _thrown;

    /// <summary>"update", "routine", "invoke" or "tween".</summary>
    public string Where = "update";

    protected internal override void OnStart()
    {
        switch (Where)
        {
            case "routine": StartRoutine(nameof(Broken)); break;
            case "invoke": Invoke(nameof(Throw), 0.1f); break;
            case "tween": World.Tweens.DelayedCall(0.1f, Throw); break;
        }
    }

    protected internal override void OnUpdate()
    {
        if (Where == "update" && !_thrown) Throw();
    }

    private IEnumerator Broken()
    {
        yield return null;
        Throw();
    }

    public void Throw()
    {
        _thrown = true;
        throw new InvalidOperationException("broken page");
    }
}
