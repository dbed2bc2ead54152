using Engine.Core;

namespace Engine.Tests.Hosting;

/// <summary>Counts the clicks of the button it is bound to; a click on a quit control quits.</summary>
internal sealed class ClickCounter : Component
{
    public int Clicks;

    public bool Quits;

    public void Clicked()
    {
        Clicks++;
        if (Quits) World.Quit();
    }
}
