namespace Glowpark.Platform.Online;

/// <summary>Addresses as the log may show them: a user name and password written into an address never reach a log line.</summary>
public static class WebAddress
{
    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWeb(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        return address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);
    }

    /// <summary><paramref name="address"/> with any user name and password replaced by "***".</summary>
    public static string Shown(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || address.UserInfo.Length == 0)
            return address.IsAbsoluteUri ? address.AbsoluteUri : address.OriginalString;
        return new UriBuilder(address) { UserName = "***", Password = "" }.Uri.AbsoluteUri;
    }

    /// <summary>
    /// <paramref name="text"/> with the credentials of anything in it that looks like an address ("scheme://user:pass@")
    /// replaced by "***", for text that is not known to be one address.
    /// </summary>
    public static string Shown(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var scheme = text.IndexOf("://", StringComparison.Ordinal);
        while (scheme >= 0)
        {
            var start = scheme + 3;
            var end = start;
            while (end < text.Length && text[end] is not ('/' or '?' or '#' or '@') && !char.IsWhiteSpace(text[end]))
                end++;
            if (end < text.Length && text[end] == '@')
            {
                text = text[..start] + "***" + text[end..];
                end = start + 3;
            }
            scheme = text.IndexOf("://", end, StringComparison.Ordinal);
        }
        return text;
    }
}
