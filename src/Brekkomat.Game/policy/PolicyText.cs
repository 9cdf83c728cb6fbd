namespace PolicyPopup;

/// <summary>Joins the main text and the policy link in the order each language reads.</summary>
public static class PolicyText
{
    public const string LinkColorTag = "<#0099ff>";

    /// <summary>
    /// KO: link, space, text; JP: link then text; every other code: text, space, link. An address that is not an
    /// absolute http(s) address gets no link: the words are shown plain, and nothing of the address reaches the markup.
    /// </summary>
    public static string Join(string language, string main, string policy, string? urlLink)
    {
        var link = LinkAddress(urlLink) is { } address
            ? "<link=" + address + ">" + LinkColorTag + policy + "</color></link>"
            : policy;
        return language switch
        {
            "KO" => link + " " + main,
            "JP" => link + main,
            _ => main + " " + link,
        };
    }

    /// <summary>The address in its escaped absolute form (no quote, space or angle bracket left), or null.</summary>
    public static string? LinkAddress(string? urlLink)
    {
        if (string.IsNullOrWhiteSpace(urlLink) || !Uri.TryCreate(urlLink.Trim(), UriKind.Absolute, out var uri)) return null;
        if ((uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host)) return null;
        var address = uri.AbsoluteUri;
        return address.IndexOfAny(['<', '>', '"', '\'', ' ']) >= 0 ? null : address;
    }
}
