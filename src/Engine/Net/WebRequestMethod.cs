namespace Engine.Net;

/// <summary>How a web request is sent.</summary>
public enum WebRequestMethod
{
    /// <summary>A GET request.</summary>
    Get,
    /// <summary>A POST of form fields (application/x-www-form-urlencoded).</summary>
    PostForm,
}
