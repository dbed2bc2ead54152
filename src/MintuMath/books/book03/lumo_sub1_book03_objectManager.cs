using Engine.Core;

namespace MintuMath;

/// <summary>
/// The book manager of book 3: its sound-key table, written for 2 pages, and the page
/// class a reset reaches on each page.
/// </summary>
public sealed class lumo_sub1_book03_objectManager : BookObjectManager
{
    /// <summary>A manager with the book's sound-key table.</summary>
    public lumo_sub1_book03_objectManager()
        : base(new Dictionary<string, string>
        {
            ["collect"] = "CollectSnd",
            ["fail"] = "FailSnd",
            ["touch"] = "BtnSnd",
            ["bgm"] = "03",
            ["p01_na01"] = "B03_01",
            ["p01_na01_no"] = "B03_13",
            ["p01_na02"] = "B03_17",
            ["p01_na02_no"] = "B03_20",
            ["p01_na03"] = "B03_23",
            ["p01_na03_no"] = "B03_26",
            ["p01_na04"] = "B03_29",
            ["p01_na04_no"] = "B03_32",
            ["p01_na05"] = "B03_35",
            ["p01_na05_no"] = "B03_38",
            ["p01_na06"] = "B03_41",
            ["p02_na06_yes"] = "B03_44",
            ["p02_na_song"] = "B03_51",
            ["ping"] = "Ping",
            ["ting"] = "Ting",
            ["haha"] = "fun",
        })
    {
    }

    /// <inheritdoc />
    public override string? ResetPageClass(int pageIndex) => pageIndex switch { 0 => "lumo_sub1_book03_p01", 1 => "lumo_sub1_book03_p02", _ => null };
}
