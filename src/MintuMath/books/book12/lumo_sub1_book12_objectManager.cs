using Engine.Core;

namespace MintuMath;

/// <summary>
/// The book manager of book 12: its sound-key table, written for 4 pages, and the page
/// class a reset reaches on each page.
/// </summary>
public sealed class lumo_sub1_book12_objectManager : BookObjectManager
{
    /// <summary>A manager with the book's sound-key table.</summary>
    public lumo_sub1_book12_objectManager()
        : base(new Dictionary<string, string>
        {
            ["collect"] = "CollectSnd",
            ["fail"] = "FailSnd",
            ["touch"] = "BtnSnd",
            ["bgm"] = "12",
            ["p01_na01"] = "M12_01",
            ["p01_na02"] = "M12_02",
            ["p02_na01"] = "M12_03",
            ["p02_na02"] = "M12_04",
            ["p03_na01"] = "M12_05",
            ["p03_na02"] = "M12_06",
            ["p04_na01"] = "M12_07",
            ["p04_na02"] = "M12_08",
            ["takeOut"] = "TakeOut",
            ["takeIn"] = "TakeIn",
            ["drag_collect"] = "Drag_Collect",
            ["end"] = "End",
            ["box"] = "box",
            ["cat"] = "cat",
            ["girl"] = "girl",
        })
    {
    }

    /// <inheritdoc />
    public override string? ResetPageClass(int pageIndex) => "lumo_sub1_book12_p01";
}
