namespace ContentServer.Tests.Fixtures;

/// <summary>A test that needs Debian's nginx; reported as skipped, with the reason, where it is absent.</summary>
public sealed class NginxFactAttribute : FactAttribute
{
    public NginxFactAttribute()
    {
        if (NginxServer.Find() is null)
        {
            Skip = "nginx is not installed (apt-get install nginx): the static export is not checked against it";
        }
    }
}
