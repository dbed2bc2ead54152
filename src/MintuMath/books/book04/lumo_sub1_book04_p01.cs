using Engine.Core;

namespace MintuMath;

/// <summary>
/// The narrated pages of book 4 (pages 1, 3, 5 and 7): the page shows a colour and says what comes
/// next; when the narration has played out, the right-arrow star lights. Nothing on it is touched.
/// </summary>
public sealed class lumo_sub1_book04_p01 : BookPage<lumo_sub1_book04_objectManager>
{
    /// <summary>Begins the narration.</summary>
    public override void InitPage()
    {
        log.Started();
        protocol.Begin(() => protocol.PlayNarration(log.Sound(protocol.NaKey("_na01")), () => log.Star("right")));
    }
}
