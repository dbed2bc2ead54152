namespace Benchmarks.Start;

/// <summary>A picture the start benchmark waits for: the first frame a program under test draws.</summary>
public interface IScreenPicture
{
    /// <summary>What the picture is, for the report.</summary>
    string Name { get; }

    /// <summary>The screen rows the picture is recognised on.</summary>
    IReadOnlyList<int> Rows { get; }

    /// <summary>Whether the rows read show the picture.</summary>
    bool IsShown(ScreenRows rows);

    /// <summary>Checks the whole screen once the picture was seen; a line for the report, or null when it is not the picture after all.</summary>
    string? Confirm(byte[] screen, int width, int height);
}
