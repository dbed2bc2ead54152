namespace Engine.Desktop.Input;

/// <summary>
/// The addresses of the window layer's functions that <see cref="QuickPressCatcher"/> calls, as
/// <see cref="QuickPressCatcher.Find"/> found them; or, with all three zero, why they were not found.
/// </summary>
internal sealed record WindowLayerFunctions(nint GetCurrentContext, nint SetInputMode, nint GetMouseButton, string? WhyMissing)
{
    /// <summary>Functions that could not be found, for the reason given.</summary>
    public static WindowLayerFunctions Missing(string why) => new(0, 0, 0, why);
}
