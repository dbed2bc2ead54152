/*
 * Exercises the device's file operations against real files in a temporary folder that is removed
 * after each test. One test walks a folder through its whole life, one pins down which failures
 * throw and which return false, and one checks that names handed in cannot lead out of their
 * folder.
 */
using Engine.Device;
using Engine.Tests.Storage;

namespace Engine.Tests.Device;

public class DeviceFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DeviceFiles _files = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_book_folder_is_created_filled_listed_and_deleted_with_everything_in_it()
    {
        string book = _folder.File("Data/03");
        Assert.False(_files.FolderExists(book));
        // Listing a missing folder gives an empty result instead of throwing.
        Assert.Empty(_files.ListFiles(book));

        _files.CreateFolder(book);
        _files.CreateFolder(book); // again: nothing happens
        _files.WriteText(Path.Combine(book, "AssetBundleInfo.txt"), "[VerSion]\nVer=2\n");
        _files.WriteBytes(Path.Combine(book, "lumo_sub1_book03.bundle"), new byte[] { 1, 2, 3 });
        // Shorter than the first write on purpose: reading back only the 4 shows that the file is
        // replaced, with no old bytes left at its end.
        _files.WriteBytes(Path.Combine(book, "lumo_sub1_book03.bundle"), new byte[] { 4 });
        _files.CreateFolder(Path.Combine(book, "extra/deeper"));

        Assert.True(_files.FolderExists(book));
        Assert.True(_files.FileExists(Path.Combine(book, "AssetBundleInfo.txt")));
        Assert.False(_files.FileExists(book));
        Assert.Equal(new byte[] { 4 }, _files.ReadBytes(Path.Combine(book, "lumo_sub1_book03.bundle")));
        Assert.Equal("[VerSion]\nVer=2\n", _files.ReadText(Path.Combine(book, "AssetBundleInfo.txt")));
        Assert.Equal(["AssetBundleInfo.txt", "lumo_sub1_book03.bundle"], _files.ListFiles(book).Select(Path.GetFileName));
        // Only direct children are listed, so "extra/deeper" does not appear.
        Assert.Equal([Path.Combine(book, "extra")], _files.ListFolders(book));

        Assert.True(_files.DeleteFolder(book));
        Assert.False(_files.FolderExists(book));
        // Deleting what is already gone returns false, and the parent folder stays.
        Assert.False(_files.DeleteFolder(book));
        Assert.True(_files.FolderExists(_folder.File("Data")));
    }

    [Fact]
    public void Writing_into_a_missing_folder_and_reading_a_missing_file_fail_as_the_file_system_does()
    {
        // Writing does not create missing parent folders; callers must call CreateFolder first.
        Assert.Throws<DirectoryNotFoundException>(() => _files.WriteBytes(_folder.File("no/such/file.bin"), [1]));
        Assert.Throws<FileNotFoundException>(() => _files.ReadBytes(_folder.File("missing.bin")));
        Assert.False(_files.DeleteFile(_folder.File("missing.bin")));
    }

    /// <summary>
    /// What counts is where the path ends up, not whether it contains "..": "sub/../../pack.bundle"
    /// steps into sub, back out, and then above the book folder. "." and an empty name are refused
    /// too, as they name no entry inside it.
    /// </summary>
    [Theory]
    [InlineData("lumo_sub1_book03.bundle", true)]
    [InlineData("sub/pack.bundle", true)]
    [InlineData("./pack.bundle", true)]
    [InlineData("../pack.bundle", false)]
    [InlineData("sub/../../pack.bundle", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("", false)]
    public void Names_from_outside_stay_inside_their_folder(string name, bool accepted)
    {
        string book = _folder.File("Data/03");
        Assert.Equal(accepted, _files.TryCombineInside(book, name, out var path));
        // The added slash keeps a sibling such as "Data/03x" from passing as inside.
        if (accepted) Assert.StartsWith(book + "/", path);
    }
}
