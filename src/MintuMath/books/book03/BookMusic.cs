using Engine.Core;

namespace MintuMath;

/// <summary>
/// The music check both pages of book 3 make before they speak: the second page stops the book's
/// music for its song, so whichever page comes next starts it again when it is not playing.
/// </summary>
internal static class BookMusic
{
    /// <summary>Leaves playing music alone; otherwise stops the music channel and plays "bgm" looped as the music item.</summary>
    public static void EnsurePlaying(World world, Audio_Controller? audioCon, AudioList? audioList)
    {
        if (audioCon == null) return;
        if (audioCon.bgmSndItem is { playing: true }) return;
        audioCon.BgmSndStop();
        audioCon.bgmSndItem = BookSound.Play(world, audioCon, audioList, "bgm", loop: true);
    }
}
