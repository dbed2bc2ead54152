using System.Text;
using Engine.Clips;
using Studio.Pipeline;

namespace Studio.Screens.Shelf;

/// <summary>
/// The flag clip of the shelf's items, "Clips/shelf_flag.clip.json" in the shipped files: one
/// sequence "play_1" to "play_12" per book, each waving that book's numbered flag (its two
/// pictures in turn) while the other flags stay hidden.
/// </summary>
public sealed class ShelfClipJobs : IJobSource
{
    /// <summary>The clip's asset name.</summary>
    public const string AssetName = "Clips/shelf_flag.clip.json";

    /// <summary>Frames per sequence.</summary>
    public const int SequenceFrames = 12;

    /// <inheritdoc />
    public string Kind => "art";

    /// <inheritdoc />
    public IEnumerable<BuildJob> Jobs()
    {
        var bytes = Encoding.UTF8.GetBytes(FlagClip().ToJson());
        yield return new BuildJob(OutputRoot.Shipped, AssetName, Kind, Fingerprint.Of(Kind, Encoding.UTF8.GetString(bytes)), () => bytes);
    }

    /// <summary>The clip: twelve parts per picture, each seen only within its book's sequence.</summary>
    public static VectorClip FlagClip()
    {
        var clip = new VectorClip { Name = "shelf_flag", FrameRate = 8 };
        for (int book = 1; book <= 12; book++)
        {
            int start = book * SequenceFrames, half = SequenceFrames / 2, end = start + SequenceFrames - 1;
            clip.Sequences.Add(new ClipSequence { Name = "play_" + book, Start = start, End = end, Wrap = ClipWrapMode.Loop });
            for (int phase = 0; phase < 2; phase++)
            {
                int on = start + phase * half, off = on + half - 1;
                clip.Parts.Add(new ClipPart
                {
                    Name = $"flag_{book}_{phase}",
                    Sprite = $"Art/flag_{ShelfArt.Two(book)}{(phase == 0 ? "" : "_b")}.png",
                    Keys =
                    [
                        new ClipKey { Frame = 0, Alpha = 0 },
                        new ClipKey { Frame = on - 1, Alpha = 0 },
                        new ClipKey { Frame = on, Alpha = 1 },
                        new ClipKey { Frame = off, Alpha = 1 },
                        new ClipKey { Frame = off + 1, Alpha = 0 },
                    ],
                });
            }
        }
        return clip;
    }
}
