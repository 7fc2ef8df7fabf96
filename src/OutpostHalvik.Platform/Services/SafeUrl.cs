namespace OutpostHalvik.Platform.Services;

/// <summary>The rule for addresses the game may hand to the system's opener: http, https and local file addresses only.</summary>
/// <remarks>
/// An address is refused rather than repaired: no trimming, no guessing of a scheme. A bare path is not an
/// address (.NET would read "/etc" as a file address), and a file address naming a host (even "localhost", which .NET
/// turns into a network share name) is refused because opening it would make the system connect there.
/// </remarks>
public static class SafeUrl
{
    /// <summary>True when <paramref name="url"/> may be opened.</summary>
    public static bool IsAllowed(string? url) => TryParse(url, out _);

    /// <summary>Parses <paramref name="url"/> when it may be opened; <paramref name="uri"/> is then what to pass on.</summary>
    public static bool TryParse(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(url)) return false;
        foreach (var c in url)
        {
            if (char.IsControl(c)) return false;
        }

        if (char.IsWhiteSpace(url[0]) || char.IsWhiteSpace(url[^1])) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        // The scheme must be written out; .NET takes bare paths and UNC names for file addresses.
        if (!url.StartsWith(parsed.Scheme + ":", StringComparison.OrdinalIgnoreCase)) return false;
        var ok = parsed.Scheme switch
        {
            "http" or "https" => parsed.Host.Length > 0,
            "file" => parsed.IsFile && !parsed.IsUnc && parsed.Host.Length == 0,
            _ => false,
        };
        if (!ok) return false;
        uri = parsed;
        return true;
    }
}
