using Engine.Core;

namespace MintuMath;

/// <summary>
/// The book manager of book 10: its sound-key table, written for 5 pages, and the page
/// class a reset reaches on each page.
/// </summary>
public sealed class lumo_sub1_book10_objectManager : BookObjectManager
{
    /// <summary>A manager with the book's sound-key table.</summary>
    public lumo_sub1_book10_objectManager()
        : base(new Dictionary<string, string>
        {
            ["collect"] = "CollectSnd",
            ["fail"] = "FailSnd",
            ["touch"] = "BtnSnd",
            ["bgm"] = "10",
            ["p01_first"] = "M10_01",
            ["p01_na01"] = "M10_02",
            ["p01_na02"] = "M10_03",
            ["p02_na01"] = "M10_04",
            ["p02_na02"] = "M10_05",
            ["p03_na01"] = "M10_06",
            ["p03_na02"] = "M10_07",
            ["p04_na01"] = "M10_08",
            ["p04_na02"] = "M10_09",
            ["p05_na01"] = "M10_10",
            ["crap"] = "Crap",
        })
    {
    }

    /// <inheritdoc />
    public override string? ResetPageClass(int pageIndex) => pageIndex == 4 ? "lumo_sub1_book10_p05" : "lumo_sub1_book10_p01";
}
