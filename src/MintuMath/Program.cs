namespace MintuMath;

/// <summary>Entry point: reads the command line and runs the app in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args) => AppLauncher.Run(args);
}
