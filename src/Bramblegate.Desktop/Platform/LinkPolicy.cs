namespace Bramblegate.Desktop.Platform;

/// <summary>
/// Which links the game may hand to the system: absolute http, https and mailto links only, with
/// no spaces or control characters. Anything else (files, scripts, other programs' schemes,
/// text that could pass for an option) is refused.
/// </summary>
public static class LinkPolicy
{
    public static bool IsAllowed(string? link, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(link)) { reason = "empty link"; return false; }
        if (link.Length > 4096) { reason = "link too long"; return false; }
        foreach (char ch in link)
            if (char.IsControl(ch) || ch == ' ') { reason = "spaces or control characters"; return false; }
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) { reason = "not an absolute link"; return false; }
        var scheme = uri.Scheme.ToLowerInvariant();
        if (scheme is "http" or "https")
        {
            if (string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return false; }
            return true;
        }
        if (scheme == "mailto")
        {
            // The text must really start with the scheme (no leading tricks); an address is optional.
            if (!link.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) { reason = "malformed mailto link"; return false; }
            return true;
        }
        reason = $"scheme '{uri.Scheme}' is not allowed";
        return false;
    }
}
