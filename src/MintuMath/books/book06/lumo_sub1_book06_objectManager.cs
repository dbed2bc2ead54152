using Engine.Core;

namespace MintuMath;

/// <summary>
/// The book manager of book 6: its sound-key table, written for 4 pages, and the page
/// class a reset reaches on each page.
/// </summary>
public sealed class lumo_sub1_book06_objectManager : BookObjectManager
{
    /// <summary>A manager with the book's sound-key table.</summary>
    public lumo_sub1_book06_objectManager()
        : base(new Dictionary<string, string>
        {
            ["collect"] = "CollectSnd",
            ["fail"] = "FailSnd",
            ["touch"] = "BtnSnd",
            ["bgm"] = "06",
            ["p01_first_na"] = "M06_01",
            ["p01_na"] = "M06_02",
            ["p02_na"] = "M06_03",
            ["p03_na"] = "M06_04",
            ["p04_na"] = "M06_05",
            ["crap"] = "Crap",
            ["pageEnd"] = "Book06_End",
            ["end"] = "End",
            ["child"] = "boy_t",
            ["box"] = "showcase",
        })
    {
    }

    /// <inheritdoc />
    public override string? ResetPageClass(int pageIndex) => pageIndex >= 3 ? "lumo_sub1_book06_p04" : pageIndex >= 0 ? "lumo_sub1_book06_p01" : null;
}
