/*
 * Checks the sound content of the built books, one book number per case. Each test opens the
 * book's package through BuiltBook, takes the clip list from the object "AudioList" and looks up
 * there the clip names of the manager's key table. No frame is stepped: lengths and samples are
 * read from the clips themselves.
 */
using MintuMath.Tests.books.built;
namespace MintuMath.Tests.books;

/// <summary>The sounds of the books as built: every key of a book's table plays a real clip, narration is voiced and trimmed.</summary>
public class BuiltBookSoundTests
{
    public static TheoryData<int> Books => new() { 7, 9, 10, 11 };

    [Theory]
    [MemberData(nameof(Books))]
    public void Every_key_of_the_table_plays_a_clip_of_the_clip_list_that_is_not_silent_and_not_clipped(int book)
    {
        var b = new BuiltBook(book);
        var list = b.Root.Find("AudioList")!.GetComponent<AudioList>()!;

        foreach (var (key, clipName) in b.Manager.soundNameDic)
        {
            var clip = list.GetAudioClip(clipName);
            Assert.True(clip != null, $"key {key}: no clip {clipName}");
            Assert.True(clip.Length > 0.1f, $"key {key}: {clipName} lasts {clip.Length} s");
            // Max throws on an empty array, so the length check has to come first.
            float peak = clip.ToFloats().Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 0.95f);
        }
    }

    [Theory]
    [MemberData(nameof(Books))]
    public void Every_narration_line_is_voiced_and_trimmed_at_both_ends(int book)
    {
        var b = new BuiltBook(book);
        var list = b.Root.Find("AudioList")!.GetComponent<AudioList>()!;
        var narration = b.Manager.soundNameDic.Where(p => p.Key.StartsWith('p')).ToList();
        // Without this check a table with no 'p' keys would pass, as the loop would have nothing
        // to test.
        Assert.NotEmpty(narration);

        foreach (var (key, clipName) in narration)
        {
            var clip = list.GetAudioClip(clipName)!;
            Assert.True(clip.Length > 1f, $"{key} ({clipName}) lasts only {clip.Length} s: is it voiced?");
            var samples = clip.ToFloats();
            int first = Array.FindIndex(samples, v => MathF.Abs(v) > 0.02f);
            int last = Array.FindLastIndex(samples, v => MathF.Abs(v) > 0.02f);
            // With no sample above 0.02 both indexes are -1: the lead then passes, but the tail
            // becomes the whole clip, over 1 s by the check above, and fails.
            double lead = (double)first / clip.Frequency, tail = (double)(clip.Samples - 1 - last) / clip.Frequency;
            Assert.True(lead < 0.2, $"{key} ({clipName}) starts with {lead:0.00} s of silence");
            Assert.True(tail < 0.35, $"{key} ({clipName}) ends with {tail:0.00} s of silence");
        }
    }
}
