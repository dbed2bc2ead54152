using Engine.Core;

namespace MintuMath;

/// <summary>
/// The book manager of book 5: its sound-key table, written for 6 pages, and the page
/// class a reset reaches on each page.
/// </summary>
public sealed class lumo_sub1_book05_objectManager : BookObjectManager
{
    /// <summary>A manager with the book's sound-key table.</summary>
    public lumo_sub1_book05_objectManager()
        : base(new Dictionary<string, string>
        {
            ["collect"] = "CollectSnd",
            ["fail"] = "FailSnd",
            ["touch"] = "BtnSnd",
            ["bgm"] = "05",
            ["p01_na01"] = "M05_01",
            ["p02_na01"] = "M05_02",
            ["p02_na02"] = "M05_03",
            ["p03_na01"] = "M05_04",
            ["p03_na02"] = "M05_05",
            ["p04_na01"] = "M05_06",
            ["p04_na02"] = "M05_07",
            ["p05_na01"] = "M05_08",
            ["p05_na02"] = "M05_09",
            ["p06_na01"] = "M05_10",
            ["clickSnd_01"] = "larva",
            ["clickSnd_02"] = "fish",
            ["clickSnd_03"] = "dog",
            ["clickSnd_04"] = "flower",
        })
    {
    }

    /// <inheritdoc />
    public override string? ResetPageClass(int pageIndex) => pageIndex switch { 5 => "lumo_sub1_book05_p06", 0 => "lumo_sub1_book05_p01", _ => "lumo_sub1_book05_p02" };
}
