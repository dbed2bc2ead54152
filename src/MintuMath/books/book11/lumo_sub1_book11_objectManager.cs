using Engine.Core;

namespace MintuMath;

/// <summary>
/// The book manager of book 11: its sound-key table, written for 2 pages, and the page
/// class a reset reaches on each page.
/// </summary>
public sealed class lumo_sub1_book11_objectManager : BookObjectManager
{
    /// <summary>A manager with the book's sound-key table.</summary>
    public lumo_sub1_book11_objectManager()
        : base(new Dictionary<string, string>
        {
            ["collect"] = "CollectSnd",
            ["fail"] = "FailSnd",
            ["touch"] = "BtnSnd",
            ["bgm"] = "11",
            ["p01_na01"] = "M11_01",
            ["p01_na02"] = "M11_02",
            ["p01_na03"] = "M11_03",
            ["p01_na04"] = "M11_04",
            ["p02_na01"] = "M11_05",
            ["p02_na02"] = "M11_06",
            ["p02_na03"] = "M11_07",
            ["p02_na04"] = "M11_08",
            ["p02_na05"] = "M11_09",
            ["end"] = "End",
            ["train"] = "B11_train",
            ["fun"] = "B05_108",
            ["crap"] = "Crap",
        })
    {
    }

    /// <inheritdoc />
    public override string? ResetPageClass(int pageIndex) => pageIndex switch { 0 => "lumo_sub1_book11_p01", 1 => "lumo_sub1_book11_p02", _ => null };
}
