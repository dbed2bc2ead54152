using System.Globalization;
using Engine.Device;
using Engine.Json;
using Engine.Net;
using Engine.Overlays;
using Engine.Storage;

namespace MintuMath;

/// <summary>
/// The server side of the global state: at start the version check and then the book list check,
/// and the general request operations. Whatever the network does, the start goes on to the intro;
/// only a newer app version stops it, through the store.
/// </summary>
public sealed partial class DataManager
{
    /// <summary>
    /// How long each start check may take (frame time) before it counts as failed and the start goes
    /// on: a server that takes the connection and never answers must not hold the start screen.
    /// </summary>
    internal const float StartCheckSeconds = 10f;

    /// <summary>Longest answer text written to the log; longer ones are cut, the rest is not worth a log line.</summary>
    private const int LoggedTextLimit = 2000;

    /// <summary>Update dialog message: a line break, then a space before the second line.</summary>
    internal const string UpdateMessage = "새로운 업데이트가 있습니다.\n 마켓으로 이동 합니다.";

    /// <summary>The handler registered on the request object: runs the caller's completion, if any.</summary>
    public void OnHttpRequest(wwwAction id, WebRequest request, HttpCompletion? action, object[]? parameters) =>
        action?.Invoke(id, request, parameters);

    /// <summary>Asks the server for the newest app version.</summary>
    public void versionCheck()
    {
        Log("ver: " + AppVer[CURRENT_PLATFORM]);
        string url = AppInfoURL + AppID[CURRENT_PLATFORM].ToString(CultureInfo.InvariantCulture);
        if (helper == null || !helper.get(wwwAction.verCheck, url, OnVersionCheckRequest, null, StartCheckSeconds)) BookListCheck();
    }

    /// <summary>Asks the server which books exist and where their packages lie.</summary>
    public void BookListCheck()
    {
        string url = AppServiceURL + AppID[CURRENT_PLATFORM].ToString(CultureInfo.InvariantCulture);
        if (helper == null || !helper.get(wwwAction.bookList, url, OnBookListCheckRequest, null, StartCheckSeconds)) OnMessageClose_BookListCheck();
    }

    /// <summary>The version answer: a newer version leads to the store, everything else to the book list.</summary>
    public void OnVersionCheckRequest(wwwAction id, WebRequest request, object[]? parameters)
    {
        if (request.Error != null)
        {
            Log("[Error] " + request.Error);
            BookListCheck();
            return;
        }
        string text = request.Text;
        if (string.IsNullOrEmpty(text))
        {
            BookListCheck();
            Log("version check: the answer has no text");
            return;
        }
        if (!JsonReader.TryParse(text, out var root, out var parseError))
        {
            Log("version check: the answer is not JSON (" + parseError.Message + ")");
            BookListCheck();
            return;
        }
        if (root.IsNull)
        {
            BookListCheck();
            return;
        }
        Log(Shorten(text));
        if (id != wwwAction.verCheck) return;

        try
        {
            if (root.TryGet("upDataURL", out var update) && update.AsText() is { Length: > 0 } link)
            {
                marketURL = link;
                Log("marketURL: " + marketURL);
            }
            if (!root.TryGet("Version", out var version) || AppVer[CURRENT_PLATFORM] >= version.AsInt())
            {
                BookListCheck();
                return;
            }
        }
        catch (JsonReadException e)
        {
            Log("version check: " + e.Message);
            current?.BookListCheck();
            return;
        }
        ShowUpdate();
    }

    private void ShowUpdate()
    {
        var dialogs = World.Get<DialogPresenter>();
        if (CURRENT_PLATFORM is not (DevicePlatform.Android or DevicePlatform.IPhone) || dialogs == null)
        {
            Log("New Version!!!");
            OnMessageCloseGotoMarket();
            return;
        }
        dialog = dialogs.Show(APP_NAME, UpdateMessage,
            [new DialogButton("종료", Quit), new DialogButton("확인", OnMessageCloseGotoMarket)],
            onDismiss: Quit);
    }

    /// <summary>The book list answer: fills the per-book slots, saves "bookUse", then opens the intro.</summary>
    public void OnBookListCheckRequest(wwwAction id, WebRequest request, object[]? parameters)
    {
        if (request.Error != null) Log("[Error] " + request.Error);
        else if (string.IsNullOrEmpty(request.Text)) Log("book list: the answer has no text");
        else if (!JsonReader.TryParse(request.Text, out var root, out var parseError))
            Log("book list: the answer is not JSON (" + parseError.Message + ")");
        else
        {
            Log(Shorten(request.Text));
            if (id != wwwAction.bookList) return;
            ReadBookList(root);
            World.Require<SaveStore>().Save(BookUseKey, bookUseList);
        }
        OnMessageClose_BookListCheck();
    }

    private void ReadBookList(JsonItem root)
    {
        try
        {
            int count = root.Count;
            if (count > BookCount) Log($"book list: {count} books, only the first {BookCount} are read");
            for (int i = 0; i < Math.Min(count, BookCount); i++)
            {
                var book = root[i];
                webFileAddress = book["Url"].AsText();
                subPath[i] = book["Path"].AsText() ?? "";
                articleNo[i] = book["ArticleNo"].AsInt();
                bookUseList[i] = book["use"].AsBool() ? 1 : 0;
                // A path that is not plain names between slashes could make a download name another host.
                if (!AssetBundle_Manager.IsBookPath(subPath[i]))
                {
                    Log("book list: book " + (i + 1) + " has an unusable path \"" + subPath[i] + "\"");
                    subPath[i] = "";
                }
            }
            bookListRead = true;
        }
        catch (JsonReadException e)
        {
            // The slots read so far stay; the rest keep their values.
            Log("book list: " + e.Message);
        }
    }

    /// <summary>Opens the store link, then quits the app.</summary>
    public void OnMessageCloseGotoMarket()
    {
        World.Get<DeviceSystem>()?.OpenUrl(marketURL);
        Quit();
    }

    /// <summary>After the version check's message: the book list check.</summary>
    public void OnMessageClose_VersionCheck() => BookListCheck();

    /// <summary>Logs the stored lists and opens the intro.</summary>
    public void OnMessageClose_BookListCheck()
    {
        var store = World.Require<SaveStore>();
        foreach (string key in new[] { BookUseKey, BookVersionKey, BookDownLoadKey })
        {
            int[] stored = store.Load<int[]>(key) ?? [];
            Log(key + " : " + string.Join(",", stored));
        }
        StartNextScene();
    }

    /// <summary>What a failed request leads to: after the version check, the book list check; otherwise nothing.</summary>
    public void ErrorCall(wwwAction enumID)
    {
        if (enumID == wwwAction.verCheck) BookListCheck();
    }

    /// <summary>A GET request through the shared request object.</summary>
    public void ServerGetURL(string _url, wwwAction id, HttpCompletion? action, object[]? parameters) =>
        helper?.get(id, _url, action, parameters);

    /// <summary>A form POST to <see cref="postUrl"/> through the shared request object.</summary>
    public void ServerPost(wwwAction id, IEnumerable<KeyValuePair<string, string>> items, HttpCompletion? action, object[]? parameters) =>
        helper?.post(id, postUrl, items, action, parameters);

    /// <summary>A form POST to an address through the shared request object.</summary>
    public void ServerPostURL(string _url, wwwAction id, IEnumerable<KeyValuePair<string, string>> items, HttpCompletion? action, object[]? parameters) =>
        helper?.post(id, _url, items, action, parameters);

    private void Quit()
    {
        var device = World.Get<DeviceSystem>();
        if (device != null) device.Quit();
        else World.Quit();
    }

    private static string Shorten(string text) =>
        text.Length <= LoggedTextLimit ? text : text[..LoggedTextLimit] + $"... ({text.Length} characters)";
}
