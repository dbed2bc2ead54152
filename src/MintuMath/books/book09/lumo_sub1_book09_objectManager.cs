using Engine.Core;

namespace MintuMath;

/// <summary>
/// The book manager of book 9: its sound-key table, written for 6 pages, and the page
/// class a reset reaches on each page.
/// </summary>
public sealed class lumo_sub1_book09_objectManager : BookObjectManager
{
    /// <summary>A manager with the book's sound-key table.</summary>
    public lumo_sub1_book09_objectManager()
        : base(new Dictionary<string, string>
        {
            ["collect"] = "CollectSnd",
            ["fail"] = "FailSnd",
            ["touch"] = "BtnSnd",
            ["bgm"] = "09",
            ["p01_na01"] = "M09_01",
            ["p01_na02"] = "M09_02",
            ["p02_na01"] = "M09_03",
            ["p02_na02"] = "M09_04",
            ["p03_na01"] = "M09_05",
            ["p03_na02"] = "M09_06",
            ["p04_na01"] = "M09_07",
            ["p04_na02"] = "M09_08",
            ["p05_na01"] = "M09_09",
            ["p06_na01"] = "M09_10",
            ["p06_man"] = "B09_48",
            ["p06_woman"] = "B09_49",
            ["hateSnd"] = "B09_02",
            ["likeSnd"] = "B09_04",
            ["end"] = "End",
            ["crap"] = "Crap",
        })
    {
    }

    /// <inheritdoc />
    public override string? ResetPageClass(int pageIndex) => pageIndex switch { 5 => "lumo_sub1_book09_p06", 4 => "lumo_sub1_book09_p05", _ => "lumo_sub1_book09_p01" };
}
