namespace Game.App;

/// <summary>Checks on the addresses an entrance names.</summary>
public static class EntraceUrl
{
    /// <summary>True for an absolute http or https address (a "{0}" placeholder in its path is allowed).</summary>
    public static bool IsWebAddress(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        var probe = url.Replace("{0}", "x", StringComparison.Ordinal);
        return Uri.TryCreate(probe, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
    }
}
