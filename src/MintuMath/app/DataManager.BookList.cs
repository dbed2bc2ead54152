using System.Globalization;
using Engine.Json;
using Engine.Net;
using Engine.Storage;

namespace MintuMath;

/// <summary>
/// The book list asked for again from the shelf: when the list could not be read at start (a first
/// run on a bad network), every book would stay as the stored "bookUse" list has it, disabled on a
/// first run, until the app is started again.
/// </summary>
public sealed partial class DataManager
{
    private Action? _bookListRefreshed;

    /// <summary>Whether a book list answer has been read since the app started.</summary>
    public bool bookListRead { get; private set; }

    /// <summary>
    /// Asks for the book list unless one has been read already or a request for it is out; when an
    /// answer is read, the per-book slots and "bookUse" are updated as at start and
    /// <paramref name="refreshed"/> runs. The intro is not opened again.
    /// </summary>
    public void BookListRefresh(Action refreshed)
    {
        if (bookListRead || _bookListRefreshed != null || helper == null) return;
        _bookListRefreshed = refreshed;
        string url = AppServiceURL + AppID[CURRENT_PLATFORM].ToString(CultureInfo.InvariantCulture);
        Log("book list: asked again from the shelf");
        if (!helper.get(wwwAction.bookList, url, OnBookListRefreshRequest, null)) _bookListRefreshed = null;
    }

    private void OnBookListRefreshRequest(wwwAction id, WebRequest request, object[]? parameters)
    {
        var refreshed = _bookListRefreshed;
        _bookListRefreshed = null;
        if (request.Error != null)
        {
            Log("[Error] " + request.Error);
            return;
        }
        if (string.IsNullOrEmpty(request.Text) || !JsonReader.TryParse(request.Text, out var root, out _))
        {
            Log("book list: the answer asked again is unreadable");
            return;
        }
        ReadBookList(root);
        World.Require<SaveStore>().Save(BookUseKey, bookUseList);
        if (!IsDestroyed) refreshed?.Invoke();
    }
}
