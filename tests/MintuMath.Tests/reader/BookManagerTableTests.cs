/*
 * Checks the lookup data of the book managers of books 1 to 12: the table from sound keys to clip
 * names and the page class that a reset looks for. The table and reset tests get a bare manager
 * from Make, with no world or frames, so both answers must come from the new instance alone. Two
 * further tests cover the camera reset of book 8, which needs a world, and the static digit
 * reader.
 */
using Engine.Core;

namespace MintuMath.Tests.reader;

public class BookManagerTableTests
{
    private static IBookObjectManager Make(int book)
    {
        // The number is padded to two digits, so book 3 gives lumo_sub1_book03_objectManager. A
        // renamed or moved class makes GetType return null, and CreateInstance then throws.
        var type = typeof(IBookObjectManager).Assembly.GetType($"MintuMath.lumo_sub1_book{book:00}_objectManager")!;
        return (IBookObjectManager)Activator.CreateInstance(type)!;
    }

    [Theory]
    [InlineData(1, 24, "p04_patherNa", "B01_36")]
    [InlineData(2, 31, "p06_na00", "M02_16")]
    [InlineData(3, 20, "p02_na_song", "B03_51")]
    [InlineData(4, 24, "woman", "girl_m")]
    [InlineData(5, 18, "clickSnd_04", "flower")]
    [InlineData(6, 14, "p01_first_na", "M06_01")]
    [InlineData(7, 17, "clickSnd_02", "f_1")]
    [InlineData(8, 13, "p03_na01", "M08_04")]
    [InlineData(9, 20, "hateSnd", "B09_02")]
    [InlineData(10, 15, "p01_first", "M10_01")]
    [InlineData(11, 17, "fun", "B05_108")]
    [InlineData(12, 19, "drag_collect", "Drag_Collect")]
    public void Every_book_has_its_table_and_the_four_common_keys(int book, int count, string key, string clip)
    {
        var table = Make(book).soundNameDic;

        // The count catches a key added or lost anywhere in the table, while the next line samples
        // only one entry.
        Assert.Equal(count, table.Count);
        Assert.Equal(clip, table[key]);
        Assert.Equal("CollectSnd", table["collect"]);
        Assert.Equal("FailSnd", table["fail"]);
        Assert.Equal("BtnSnd", table["touch"]);
        Assert.Equal(book.ToString("00"), table["bgm"]);
    }

    /// <summary>
    /// Indexes count from 0 and do not map evenly to classes: in book 1, index 1 gives p01 but
    /// index 3 gives p04. Null means that the index has no class to reset.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "lumo_sub1_book01_p01")]
    [InlineData(1, 3, "lumo_sub1_book01_p04")]
    [InlineData(1, 4, null)]
    [InlineData(2, 5, "lumo_sub1_book02_p06")]
    [InlineData(2, 2, "lumo_sub1_book02_p01")]
    [InlineData(3, 1, "lumo_sub1_book03_p02")]
    [InlineData(3, 2, null)]
    [InlineData(4, 3, "lumo_sub1_book04_p02")]
    [InlineData(4, 6, "lumo_sub1_book04_p01")]
    [InlineData(4, 8, "lumo_sub1_book04_p09")]
    [InlineData(5, 0, "lumo_sub1_book05_p01")]
    [InlineData(5, 3, "lumo_sub1_book05_p02")]
    [InlineData(6, 2, "lumo_sub1_book06_p01")]
    [InlineData(6, 7, "lumo_sub1_book06_p04")]
    [InlineData(9, 4, "lumo_sub1_book09_p05")]
    [InlineData(11, 2, null)]
    [InlineData(12, 3, "lumo_sub1_book12_p01")]
    public void A_reset_reaches_the_page_class_of_the_index(int book, int index, string? pageClass) =>
        Assert.Equal(pageClass, Make(book).ResetPageClass(index));

    [Fact]
    public void The_zoom_camera_of_book_8_goes_back_to_its_whole_view()
    {
        var world = new World();
        world.Log.ToConsole = false;
        var cameraObject = world.CreateObject("FlashCamera");
        var camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        // Size and position both start away from the expected values, so the test cannot pass
        // unless the reset changes them.
        camera.OrthographicSize = 1.5f;
        cameraObject.Transform.Position = new System.Numerics.Vector3(2, -1, -10);
        var manager = new lumo_sub1_book08_objectManager { flashCamera = camera };
        world.CreateObject("ObjectManager").AddComponent(manager);

        manager.FlashCameraReset();

        Assert.Equal(4f, camera.OrthographicSize);
        Assert.Equal(new System.Numerics.Vector3(0, 0, -10), cameraObject.Transform.Position);
    }

    /// <summary>
    /// Each character adds its distance from '0' to ten times the value so far: "1a" gives 1 * 10 +
    /// (97 - 48) = 59.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("7", 7)]
    [InlineData("12", 12)]
    [InlineData("1a", 59)]
    public void The_digit_reader_does_not_check_its_digits(string text, int value) =>
        Assert.Equal(value, BookSound.IntParseFast(text));
}
