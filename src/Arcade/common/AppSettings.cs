using System.Text.Json;
using PocketArcade.Platform;

namespace PocketArcade.Arcade;

/// <summary>
/// Addresses and other settings from content/settings.json beside the executable. A missing or
/// unreadable file leaves the built-in defaults and says why in the debug log.
/// </summary>
public static class AppSettings
{
    public const string FileName = "settings.json";
    public const string StorePageKey = "storePageUrl";
    /// <summary>The developer's page in each store, for the trick-shot menu's more-games link.</summary>
    public const string MoreGamesGoogleKey = "moreGamesGoogleUrl";
    public const string MoreGamesAmazonKey = "moreGamesAmazonUrl";
    public const string MoreGamesSamsungKey = "moreGamesSamsungUrl";
    public const string MoreGamesYandexKey = "moreGamesYandexUrl";

    static readonly Dictionary<string, string> defaults = new()
    {
        [StorePageKey] = "https://pocket-arcade.example/store",
        [MoreGamesGoogleKey] = "https://pocket-arcade.example/developer/google",
        [MoreGamesAmazonKey] = "https://pocket-arcade.example/developer/amazon",
        [MoreGamesSamsungKey] = "https://pocket-arcade.example/developer/samsung",
        [MoreGamesYandexKey] = "https://pocket-arcade.example/developer/yandex",
    };

    static Dictionary<string, string>? loaded;

    public static string Get(string key) => Load().TryGetValue(key, out var v) ? v : defaults.GetValueOrDefault(key, "");

    static Dictionary<string, string> Load()
    {
        if (loaded != null) return loaded;
        loaded = new Dictionary<string, string>(defaults);
        var path = Path.Combine(AppContext.BaseDirectory, "content", FileName);
        try
        {
            if (File.Exists(path))
                foreach (var (k, v) in JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new())
                    loaded[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Debug.LogWarning($"{path}: {e.Message}; using the built-in settings");
        }
        return loaded;
    }
}
