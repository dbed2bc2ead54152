using Engine.Net;

namespace MintuMath;

/// <summary>What a caller of <see cref="WWWHelper"/> wants done with its finished request.</summary>
/// <param name="id">The request id the caller gave.</param>
/// <param name="request">The finished request; read it before returning, it is released afterwards.</param>
/// <param name="parameters">The values the caller passed through, or null.</param>
public delegate void HttpCompletion(wwwAction id, WebRequest request, object[]? parameters);
