using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Net;
using Engine.Routines;

namespace MintuMath;

/// <summary>
/// The request object that lives across screens: sends GET and form POST requests through the
/// engine's request layer, waits for each to finish and reports it to every registered handler,
/// then releases it.
/// </summary>
public sealed class WWWHelper : Component
{
    /// <summary>Raised for every finished request.</summary>
    public event HttpRequestHandler? OnHttpRequest;

    /// <summary>Kept for the screen content; nothing reads it.</summary>
    public int requestId;

    /// <summary>The one instance.</summary>
    public static WWWHelper? current;

    /// <summary>The object that carries the instance, named "WWWHelper".</summary>
    public static SceneObject? container;

    /// <summary>
    /// The one instance of this world; on first use an object named "WWWHelper" is made with the
    /// component and kept across screens.
    /// </summary>
    public static WWWHelper GetInstance(World world)
    {
        if (current != null && !current.IsDestroyed && current.Object.World == world) return current;
        var obj = new SceneObject("WWWHelper");
        current = obj.AddComponent<WWWHelper>();
        container = obj;
        world.AddToScene(obj);
        return current;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        container = Object;
        World.KeepAcrossScreens(Object);
    }

    /// <summary>Starts a GET request and waits for it; false (and an error line) when no request can be sent.</summary>
    public bool get(wwwAction id, string url, HttpCompletion? action, object[]? parameters) =>
        get(id, url, action, parameters, 0);

    /// <summary>
    /// Starts a GET request that fails with a time-out error once <paramref name="timeLimit"/> seconds
    /// of frame time have passed without it finishing (0: no limit but the request layer's own).
    /// </summary>
    public bool get(wwwAction id, string url, HttpCompletion? action, object[]? parameters, float timeLimit)
    {
        var requests = Requests();
        if (requests == null) return false;
        Track(id, requests.Get(url), action, parameters, timeLimit);
        return true;
    }

    /// <summary>Starts a form POST with one field per entry of <paramref name="data"/>, in its order, and waits for it.</summary>
    public bool post(wwwAction id, string url, IEnumerable<KeyValuePair<string, string>> data, HttpCompletion? action, object[]? parameters)
    {
        var requests = Requests();
        if (requests == null) return false;
        Track(id, requests.PostForm(url, data), action, parameters, 0);
        return true;
    }

    private void Track(wwwAction id, WebRequest request, HttpCompletion? action, object[]? parameters, float timeLimit) =>
        StartRoutine(WaitForRequest(id, request, action, parameters, timeLimit), nameof(WaitForRequest));

    private IEnumerator WaitForRequest(wwwAction id, WebRequest request, HttpCompletion? action, object[]? parameters, float timeLimit)
    {
        // One wait for the answer and the time limit: a second wait would hand over the answer a frame later.
        double end = timeLimit > 0 ? World.Time.TimeSinceStart + timeLimit : double.PositiveInfinity;
        yield return Wait.Until(() => request.IsDone || World.Time.TimeSinceStart >= end - 1e-9);
        if (!request.IsDone)
            request.Fail(string.Format(CultureInfo.InvariantCulture, "Request timed out: no answer within {0:0.###} s", timeLimit));
        try
        {
            OnHttpRequest?.Invoke(id, request, action, parameters);
        }
        finally
        {
            request.Dispose();
        }
    }

    private WebRequestSystem? Requests()
    {
        var requests = World.Get<WebRequestSystem>();
        if (requests == null) World.Log.Error("WWWHelper: no request layer in this world");
        return requests;
    }

    /// <summary>Forgets the class-wide instance (tests run many worlds in one process).</summary>
    internal static void ResetStatics()
    {
        current = null;
        container = null;
    }
}
