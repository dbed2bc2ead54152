using Engine.Core;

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
