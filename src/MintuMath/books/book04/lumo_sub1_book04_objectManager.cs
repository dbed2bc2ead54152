using Engine.Core;

namespace MintuMath;

/// <summary>
/// The book manager of book 4: its sound-key table, written for 9 pages, and the page
/// class a reset reaches on each page.
/// </summary>
public sealed class lumo_sub1_book04_objectManager : BookObjectManager
{
    /// <summary>A manager with the book's sound-key table.</summary>
    public lumo_sub1_book04_objectManager()
        : base(new Dictionary<string, string>
        {
            ["collect"] = "CollectSnd",
            ["fail"] = "FailSnd",
            ["touch"] = "BtnSnd",
            ["bgm"] = "04",
            ["p01_na01"] = "M04_01",
            ["p02_na02"] = "M04_02",
            ["p03_na01"] = "M04_03",
            ["p04_na02"] = "M04_04",
            ["p05_na01"] = "M04_05",
            ["p06_na02"] = "M04_06",
            ["p07_na01"] = "M04_07",
            ["p08_na02"] = "M04_08",
            ["p09_na01"] = "M04_09",
            ["ping"] = "Ping",
            ["ting"] = "Ting",
            ["crap_Shot"] = "Crap_Shot",
            ["crap"] = "Crap",
            ["red"] = "Red",
            ["blue"] = "Blue",
            ["yellow"] = "Yellow",
            ["green"] = "Green",
            ["man"] = "boy_m",
            ["woman"] = "girl_m",
            ["end"] = "End",
        })
    {
    }

    /// <inheritdoc />
    public override string? ResetPageClass(int pageIndex) => pageIndex switch { 8 => "lumo_sub1_book04_p09", 0 or 2 or 4 or 6 => "lumo_sub1_book04_p01", 1 or 3 or 5 or 7 => "lumo_sub1_book04_p02", _ => null };
}
