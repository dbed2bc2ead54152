using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace MintuMath;

/// <summary>
/// The book manager of book 8: its sound-key table, written for 5 pages, and the page
/// class a reset reaches on each page.
/// </summary>
public sealed class lumo_sub1_book08_objectManager : BookObjectManager
{
    /// <summary>The camera that the book's pages zoom.</summary>
    public Camera? flashCamera;

    /// <summary>A manager with the book's sound-key table.</summary>
    public lumo_sub1_book08_objectManager()
        : base(new Dictionary<string, string>
        {
            ["collect"] = "CollectSnd",
            ["fail"] = "FailSnd",
            ["touch"] = "BtnSnd",
            ["bgm"] = "08",
            ["p01_na01"] = "M08_01",
            ["p02_na01"] = "M08_02",
            ["p03_na01"] = "M08_04",
            ["p04_na01"] = "M08_05",
            ["p05_na01"] = "M08_07",
            ["shortSnd"] = "B08_10",
            ["longSnd"] = "B08_11",
            ["long"] = "M08_03",
            ["end"] = "End",
        })
    {
    }

    /// <summary>Puts the zoom camera back to its whole view: size 4 at (0, 0, −10).</summary>
    public void FlashCameraReset()
    {
        if (flashCamera == null) return;
        flashCamera.OrthographicSize = 4f;
        flashCamera.Transform.Position = new Vector3(0f, 0f, -10f);
        Log("FlashCameraReset");
    }

    /// <inheritdoc />
    public override string? ResetPageClass(int pageIndex) => pageIndex == 0 ? "lumo_sub1_book08_p01" : "lumo_sub1_book08_p02";
}
