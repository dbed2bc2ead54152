using Engine.Core;

namespace MintuMath;

/// <summary>
/// The book manager of book 1: its sound-key table, written for 4 pages, and the page
/// class a reset reaches on each page.
/// </summary>
public sealed class lumo_sub1_book01_objectManager : BookObjectManager
{
    /// <summary>A manager with the book's sound-key table.</summary>
    public lumo_sub1_book01_objectManager()
        : base(new Dictionary<string, string>
        {
            ["collect"] = "CollectSnd",
            ["fail"] = "FailSnd",
            ["touch"] = "BtnSnd",
            ["bgm"] = "01",
            ["p01_na01"] = "M01_01",
            ["p01_na02"] = "M01_02",
            ["p02_na01"] = "M01_03",
            ["p02_na02"] = "M01_04",
            ["p02_na03"] = "M01_05",
            ["p03_na01"] = "M01_06",
            ["p03_na02"] = "M01_07",
            ["p03_na03"] = "M01_08",
            ["p03_na04"] = "M01_09",
            ["p04_na01"] = "M01_10",
            ["p04_na02"] = "M01_11",
            ["p04_na03"] = "M01_12",
            ["p04_na04"] = "M01_13",
            ["p04_na05"] = "M01_14",
            ["p04_patherNa"] = "B01_36",
            ["end"] = "End",
            ["eat_01"] = "c_1",
            ["eat_02"] = "m_1",
            ["eat_03"] = "f_1",
            ["eat_04"] = "d_1",
        })
    {
    }

    /// <inheritdoc />
    public override string? ResetPageClass(int pageIndex) => pageIndex switch { 0 or 1 => "lumo_sub1_book01_p01", 2 => "lumo_sub1_book01_p03", 3 => "lumo_sub1_book01_p04", _ => null };
}
