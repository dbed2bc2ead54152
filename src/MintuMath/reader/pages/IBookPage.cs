using Engine.Core;

namespace MintuMath;

/// <summary>
/// A page component of a book, as the book manager, the pieces and <see cref="PageProtocol"/> see it.
/// Every page class implements it; the lower-case members are the page's common fields of those names.
/// </summary>
public interface IBookPage
{
    /// <summary>True from the end of <see cref="InitPage"/> until the page is hidden or reset.</summary>
    bool IsInit { get; set; }

    /// <summary>Puts the page into its starting state and begins the narration.</summary>
    void InitPage();

    /// <summary>Stops everything and runs <see cref="InitPage"/> again.</summary>
    void ResetPage();

    /// <summary>Plays the clip of a key and calls <paramref name="CallFn1"/> once the clip's length has passed.</summary>
    Sound CallSndFn(string sndName, Action? CallFn1);

    /// <summary>A wrong answer: logs it and shakes the picture of <paramref name="piece"/> gently where it lies.</summary>
    void TryAgain(SceneObject piece);

    /// <summary>The book manager, found when the page object is created.</summary>
    IBookObjectManager? objectManager { get; }

    /// <summary>The screen's clip list; cleared when the page is hidden.</summary>
    AudioList? audioList { get; set; }

    /// <summary>The screen's sound channel holder, copied at the narration step.</summary>
    Audio_Controller? audioCon { get; set; }

    /// <summary>The page's index in the book, copied at the narration step.</summary>
    int pageNum { get; set; }
}
