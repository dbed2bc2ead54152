using Engine.Core;

namespace MintuMath;

/// <summary>The two answers of the exit popup: yes quits the app, no hides the popup.</summary>
public sealed class BackPopup_Controll : Component
{
    /// <summary>Quits the app.</summary>
    public void YesBtnFn() => World.Quit();

    /// <summary>Hides the exit popup, so that the back key can show it again.</summary>
    public void NoBtnFn() => DataManager.current?.SetBackPopupVisible(false);
}
