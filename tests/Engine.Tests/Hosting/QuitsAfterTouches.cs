using Engine.Core;
using Engine.Input;

namespace Engine.Tests.Hosting;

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
