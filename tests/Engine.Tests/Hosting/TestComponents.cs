using Engine.Core;
using Engine.Input;

namespace Engine.Tests.Hosting;

/// <summary>Writes a log line once the world's time reaches a moment.</summary>
internal sealed class TimedLogger : Component
{
    public double At;
    public string Text = "";
    private bool _done;

    protected internal override void OnUpdate()
    {
        if (_done || World.Time.TimeSinceStart < At) return;
        _done = true;
        World.Log.Info(Text);
    }
}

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

/// <summary>Quits the app after a number of touches, saying goodbye, as an exit button would.</summary>
internal sealed class QuitsAfterTouches : Component
{
    public int Touches = 5;

    protected internal override void OnUpdate()
    {
        if (!World.Require<TouchInput>().Down || --Touches > 0) return;
        World.Log.Info("bye");
        World.Quit();
    }
}
