using Engine.Core;

namespace MintuMath;

/// <summary>
/// A book manager as the shared reader code sees it. Every <c>lumo_sub1_bookNN_objectManager</c>
/// implements it: pages and pieces call the operations; <see cref="BookNavigator"/>, which does the
/// work for all twelve, reads and writes the manager's fields through the lower-case members, each
/// one the field of that name.
/// </summary>
public interface IBookObjectManager
{
    /// <summary>The screen's sound channel holder.</summary>
    Audio_Controller? AudioCon { get; }

    /// <summary>Index of the current page, 0-based.</summary>
    int CurrentPageNum { get; set; }

    /// <summary>The page objects in order.</summary>
    List<SceneObject> PageList { get; }

    /// <summary>Starts or stops the blinking star of the "left", "right", "home" or "back" button.</summary>
    void StarArrowControll(string _dir, bool _state);

    /// <summary>Turns one page to the right after the touch click.</summary>
    void RightPage();

    /// <summary>Turns one page to the left after the touch click.</summary>
    void LeftPage();

    /// <summary>Plays the touch click, then calls <paramref name="CallFn1"/> when the click has played out.</summary>
    void TouchSndFn(Action? CallFn1);

    /// <summary>The class name of the page component that a reset at this page index reaches, or null for none.</summary>
    string? ResetPageClass(int pageIndex);

    /// <summary>The screen's clip list.</summary>
    AudioList? audioList { get; set; }

    /// <summary>The screen's sound channel holder.</summary>
    Audio_Controller? audioCon { get; set; }

    /// <summary>Parent of the page objects.</summary>
    SceneObject? pageParent { get; }

    /// <summary>Parent of the per-page animation-clip holders.</summary>
    SceneObject? clipParent { get; }

    /// <summary>Parent of the per-page backgrounds.</summary>
    SceneObject? bgParent { get; }

    /// <summary>The per-page animation-clip holders.</summary>
    List<SceneObject> clipList { get; }

    /// <summary>The per-page backgrounds.</summary>
    List<SceneObject> bgList { get; }

    /// <summary>The button tagged "LeftBtn".</summary>
    SceneObject? leftBtn { get; set; }

    /// <summary>The button tagged "RightBtn".</summary>
    SceneObject? rightBtn { get; set; }

    /// <summary>The button tagged "HomeBtn".</summary>
    SceneObject? homeBtn { get; set; }

    /// <summary>The button tagged "BackBtn".</summary>
    SceneObject? backBtn { get; set; }

    /// <summary>The star of the left button.</summary>
    EffectYoYo? leftStar { get; set; }

    /// <summary>The star of the right button.</summary>
    EffectYoYo? rightStar { get; set; }

    /// <summary>The star of the home button.</summary>
    EffectYoYo? homeStar { get; set; }

    /// <summary>The star of the back button.</summary>
    EffectYoYo? backStar { get; set; }

    /// <summary>Number of pages.</summary>
    int maxPageNum { get; set; }

    /// <summary>The book's sound-key table.</summary>
    Dictionary<string, string> soundNameDic { get; }
}
