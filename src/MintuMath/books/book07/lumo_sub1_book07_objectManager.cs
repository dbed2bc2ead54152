using Engine.Core;

namespace MintuMath;

/// <summary>
/// The book manager of book 7: its sound-key table, written for 5 pages, and the page
/// class a reset reaches on each page.
/// </summary>
public sealed class lumo_sub1_book07_objectManager : BookObjectManager
{
    /// <summary>A manager with the book's sound-key table.</summary>
    public lumo_sub1_book07_objectManager()
        : base(new Dictionary<string, string>
        {
            ["collect"] = "CollectSnd",
            ["fail"] = "FailSnd",
            ["touch"] = "BtnSnd",
            ["bgm"] = "07",
            ["p01_na01"] = "M07_01",
            ["p01_na02"] = "M07_02",
            ["p02_na01"] = "M07_03",
            ["p02_na02"] = "M07_04",
            ["p03_na01"] = "M07_05",
            ["p03_na02"] = "M07_06",
            ["p04_na01"] = "M07_07",
            ["p04_na02"] = "M07_08",
            ["p05_na01"] = "M07_09",
            ["end"] = "End",
            ["clickSnd_01"] = "c_1",
            ["clickSnd_02"] = "f_1",
            ["clickSnd_03"] = "m_1",
        })
    {
    }

    /// <inheritdoc />
    public override string? ResetPageClass(int pageIndex) => pageIndex == 4 ? "lumo_sub1_book07_p05" : "lumo_sub1_book07_p01";
}
