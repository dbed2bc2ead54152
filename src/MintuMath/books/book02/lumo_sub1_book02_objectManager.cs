using Engine.Core;

namespace MintuMath;

/// <summary>
/// The book manager of book 2: its sound-key table, written for 6 pages, and the page
/// class a reset reaches on each page.
/// </summary>
public sealed class lumo_sub1_book02_objectManager : BookObjectManager
{
    /// <summary>A manager with the book's sound-key table.</summary>
    public lumo_sub1_book02_objectManager()
        : base(new Dictionary<string, string>
        {
            ["collect"] = "CollectSnd",
            ["fail"] = "FailSnd",
            ["touch"] = "BtnSnd",
            ["bgm"] = "02",
            ["p01_na01"] = "M02_01",
            ["p01_na02"] = "M02_02",
            ["p01_na03"] = "M02_03",
            ["p02_na01"] = "M02_04",
            ["p02_na02"] = "M02_05",
            ["p02_na03"] = "M02_06",
            ["p03_na01"] = "M02_07",
            ["p03_na02"] = "M02_08",
            ["p03_na03"] = "M02_09",
            ["p04_na01"] = "M02_10",
            ["p04_na02"] = "M02_11",
            ["p04_na03"] = "M02_12",
            ["p05_na01"] = "M02_13",
            ["p05_na02"] = "M02_14",
            ["p05_na03"] = "M02_15",
            ["p01_na03_animal"] = "M02_03_animal",
            ["p02_na03_animal"] = "M02_06_animal",
            ["p03_na03_animal"] = "M02_09_animal",
            ["p04_na03_animal"] = "M02_12_animal",
            ["p05_na03_animal"] = "M02_15_animal",
            ["p06_na00"] = "M02_16",
            ["p06_na01"] = "M02_17",
            ["p06_na02"] = "M02_18",
            ["p06_na03"] = "M02_19",
            ["p06_na04"] = "M02_20",
            ["p06_na05"] = "M02_21",
            ["end"] = "End",
        })
    {
    }

    /// <inheritdoc />
    public override string? ResetPageClass(int pageIndex) => pageIndex == 5 ? "lumo_sub1_book02_p06" : "lumo_sub1_book02_p01";
}
