using Engine.Net;

namespace MintuMath;

/// <summary>A handler of <see cref="WWWHelper.OnHttpRequest"/>: sees every finished request with its caller's completion.</summary>
/// <param name="id">The request id the caller gave.</param>
/// <param name="request">The finished request; read it before returning, it is released afterwards.</param>
/// <param name="action">The caller's completion, or null.</param>
/// <param name="parameters">The values the caller passed through, or null.</param>
public delegate void HttpRequestHandler(wwwAction id, WebRequest request, HttpCompletion? action, object[]? parameters);
