using System.Reflection;
using Haulvane.Platform.Services;

namespace Haulvane.Rules;

/// <summary>
/// The deployment settings: the seven web addresses and the two ad application keys. They are build
/// properties (see the game's project file), so a release sets them without touching code.
/// </summary>
public sealed record GameSettings(
    string UrlPrivacy, string UrlRateGame, string UrlShareGame, string UrlFacebook, string UrlInstagram,
    string UrlMoreGames, string UrlWebsite, string AdAppKeyIOS, string AdAppKeyGPLAY)
{
    private static readonly Lazy<GameSettings> _current = new(FromBuild);

    public static GameSettings Current => _current.Value;

    private static GameSettings FromBuild()
    {
        var meta = typeof(GameSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .ToDictionary(a => a.Key, a => a.Value ?? "", StringComparer.Ordinal);
        string Get(string key) => meta.TryGetValue(key, out var v) ? v : "";
        return new GameSettings(Get("UrlPrivacy"), Get("UrlRateGame"), Get("UrlShareGame"), Get("UrlFacebook"),
            Get("UrlInstagram"), Get("UrlMoreGames"), Get("UrlWebsite"), Get("AdAppKeyIOS"), Get("AdAppKeyGPLAY"));
    }

    public IEnumerable<(string name, string url)> Urls =>
    [
        (nameof(UrlPrivacy), UrlPrivacy), (nameof(UrlRateGame), UrlRateGame), (nameof(UrlShareGame), UrlShareGame),
        (nameof(UrlFacebook), UrlFacebook), (nameof(UrlInstagram), UrlInstagram), (nameof(UrlMoreGames), UrlMoreGames),
        (nameof(UrlWebsite), UrlWebsite),
    ];

    /// <summary>Every address must pass the browser check and every key be 48 lowercase hexadecimal digits.</summary>
    public IEnumerable<string> Problems()
    {
        foreach (var (name, url) in Urls)
            if (!SafeUrl.IsAllowed(url)) yield return $"{name} '{url}' is not an absolute http(s) address";
        foreach (var (name, key) in new[] { (nameof(AdAppKeyIOS), AdAppKeyIOS), (nameof(AdAppKeyGPLAY), AdAppKeyGPLAY) })
            if (!IsAdKey(key)) yield return $"{name} is not 48 lowercase hexadecimal digits";
    }

    public static bool IsAdKey(string key) => key.Length == 48 && key.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
