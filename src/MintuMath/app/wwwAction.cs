namespace MintuMath;

/// <summary>The ids of the requests the app sends to the content server.</summary>
public enum wwwAction
{
    /// <summary>The app version check.</summary>
    verCheck = 1,

    /// <summary>The list of offered books.</summary>
    bookList = 2,
}
