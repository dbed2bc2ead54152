using Engine.Core;

namespace MintuMath;

/// <summary>
/// The shelf's own per-book data, set in the screen, for when the shelf runs without the global
/// state (the shelf screen opened on its own): whether each book is downloaded, its stored version
/// and its folder on the content server. Nothing is saved from it.
/// </summary>
public sealed class Data_Controll : Component
{
    /// <summary>Per book: its packages are on the device.</summary>
    public bool[] bookDownLoad = new bool[DataManager.BookCount];

    /// <summary>Per book: the content version on the device (0: none).</summary>
    public int[] bookVersion = new int[DataManager.BookCount];

    /// <summary>Per book: its folder path on the content server, beginning and ending with "/".</summary>
    public string[] bundleWebPath = Enumerable.Range(1, DataManager.BookCount).Select(n => $"/book{n:00}/").ToArray();
}
