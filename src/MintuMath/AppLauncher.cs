namespace MintuMath;

/// <summary>Starts the app from command-line arguments; returns the process exit code.</summary>
public static class AppLauncher
{
    public static int Run(string[] args)
    {
        Console.WriteLine("민투 수학");
        return 0;
    }
}
