using System.Text.Json;
using RigPark.Engine;

namespace RigPark.Game.Ads;

/// <summary>
/// The ad service settings of the build: the game identifier and test mode. Read from "ads.json" in the content
/// folder, so a release build changes them without touching code; the built-in defaults apply when it is absent.
/// </summary>
public sealed record AdsConfig(string GameId, bool TestMode)
{
    /// <summary>The built-in defaults: the public test identifier with test adverts.</summary>
    public static readonly AdsConfig Default = new("1234567", true);

    /// <summary>Reads the settings from <paramref name="contentDir"/>/ads.json, falling back to the defaults.</summary>
    public static AdsConfig Load(string contentDir)
    {
        var path = contentDir == null ? null : Path.Combine(contentDir, "ads.json");
        if (path == null || !File.Exists(path)) return Default;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var id = root.TryGetProperty("gameId", out var g) && g.ValueKind == JsonValueKind.String ? g.GetString() : Default.GameId;
            var test = root.TryGetProperty("testMode", out var t) && (t.ValueKind is JsonValueKind.True or JsonValueKind.False) ? t.GetBoolean() : Default.TestMode;
            return new AdsConfig(id, test);
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Warn($"ads.json could not be read ({e.Message}); using the built-in ad settings");
            return Default;
        }
    }
}
