using System.Text.Json;
using ArenaKnockout.Services;
using Engine.Core;
using Engine.Platform;

namespace ArenaKnockout.Authoring;

/// <summary>The optional "services.json" in the data folder: the ad network's key and unit ids and the addresses the
/// game opens. Nothing secret is built in; a missing file leaves the defaults, a damaged one is reported and ignored.</summary>
public sealed class ServiceConfig
{
    public const string FileName = "services.json";

    public IDResource? Ads { get; set; }
    public string? PrivacyPolicy { get; set; }
    public string? StorePage { get; set; }

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The file's content, or an empty configuration.</summary>
    public static ServiceConfig Load()
    {
        string path = Path.Combine(DataFolder.Path, FileName);
        if (!File.Exists(path)) return new ServiceConfig();
        try
        {
            return JsonSerializer.Deserialize<ServiceConfig>(File.ReadAllText(path), Options) ?? new ServiceConfig();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be read ({ex.Message}); the ad network and links keep their defaults");
            return new ServiceConfig();
        }
    }
}
