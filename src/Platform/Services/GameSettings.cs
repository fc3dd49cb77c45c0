using System.Text.Json;
using System.Text.Json.Nodes;

namespace Voltrun.Platform.Services;

/// <summary>
/// Settings that belong to no scene: links (store pages, web pages), ad-unit identifiers and the advertising
/// stand-in's options. Shipped defaults can be overridden entry by entry with a file of the same shape.
/// </summary>
public sealed class GameSettings
{
    private readonly Dictionary<string, string> links;
    private readonly Dictionary<string, string> adUnits;

    private GameSettings(Dictionary<string, string> links, Dictionary<string, string> adUnits, AdOptions ads)
    {
        this.links = links;
        this.adUnits = adUnits;
        Ads = ads;
    }

    public AdOptions Ads { get; }

    public IReadOnlyDictionary<string, string> Links => links;

    public IReadOnlyDictionary<string, string> AdUnits => adUnits;

    public static GameSettings Empty => new(new(), new(), AdOptions.Default);

    public string Link(string name) =>
        links.TryGetValue(name, out var url) ? url : throw new SettingsException($"the setting links.{name} is missing");

    /// <summary>
    /// The link, or an empty text (which the link opener refuses) when the settings lack it: the launcher checks the
    /// game's settings before it starts, so only a bare test host gets here without them.
    /// </summary>
    public string LinkOrEmpty(string name) => links.TryGetValue(name, out var url) ? url : string.Empty;

    /// <summary>The ad unit, or an empty one that nothing is served for, when the settings lack it.</summary>
    public string AdUnitOrEmpty(string name) => adUnits.TryGetValue(name, out var id) ? id : string.Empty;

    public string AdUnit(string name) =>
        adUnits.TryGetValue(name, out var id) ? id : throw new SettingsException($"the setting adUnits.{name} is missing");

    /// <summary>Reads the defaults, then the override file if any. Throws <see cref="SettingsException"/> with a clear reason.</summary>
    public static GameSettings Load(string defaultsJson, string? overridePath)
    {
        var links = new Dictionary<string, string>(StringComparer.Ordinal);
        var adUnits = new Dictionary<string, string>(StringComparer.Ordinal);
        var ads = AdOptions.Default;
        Apply(defaultsJson, "the built-in settings", links, adUnits, ref ads);
        if (overridePath is not null)
        {
            string text;
            try
            {
                text = File.ReadAllText(overridePath);
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                throw new SettingsException($"settings file {overridePath}: cannot be read ({fault.Message})");
            }

            Apply(text, $"settings file {overridePath}", links, adUnits, ref ads);
        }

        return new GameSettings(links, adUnits, ads);
    }

    private static void Apply(
        string json, string source, Dictionary<string, string> links, Dictionary<string, string> adUnits, ref AdOptions ads)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })
                as JsonObject ?? throw new SettingsException($"{source}: the top level must be an object");
        }
        catch (JsonException fault)
        {
            throw new SettingsException($"{source}: not valid JSON ({fault.Message})");
        }

        foreach (var (name, node) in root)
        {
            switch (name)
            {
                case "links":
                    foreach (var (key, value) in Section(node, source, name))
                    {
                        var url = Text(value, source, $"links.{key}");
                        if (!Services.Links.IsAllowed(url))
                        {
                            throw new SettingsException($"{source}: links.{key} is \"{url}\", which is not an http or https link");
                        }

                        links[key] = url;
                    }

                    break;
                case "adUnits":
                    foreach (var (key, value) in Section(node, source, name))
                    {
                        adUnits[key] = Text(value, source, $"adUnits.{key}");
                    }

                    break;
                case "ads":
                    foreach (var (key, value) in Section(node, source, name))
                    {
                        ads = key switch
                        {
                            "enabled" => ads with { Enabled = Flag(value, source, "ads.enabled") },
                            "loadDelaySeconds" => ads with { LoadDelaySeconds = Seconds(value, source, "ads.loadDelaySeconds") },
                            "closeDelaySeconds" => ads with { CloseDelaySeconds = Seconds(value, source, "ads.closeDelaySeconds") },
                            _ => throw new SettingsException($"{source}: ads.{key} is not a setting"),
                        };
                    }

                    break;
                default:
                    throw new SettingsException($"{source}: \"{name}\" is not a setting (links, adUnits and ads are)");
            }
        }
    }

    private static JsonObject Section(JsonNode? node, string source, string name) =>
        node as JsonObject ?? throw new SettingsException($"{source}: \"{name}\" must be an object");

    private static string Text(JsonNode? node, string source, string name) =>
        node is JsonValue value && value.TryGetValue<string>(out var text)
            ? text
            : throw new SettingsException($"{source}: {name} must be a string");

    private static bool Flag(JsonNode? node, string source, string name) =>
        node is JsonValue value && value.TryGetValue<bool>(out var flag)
            ? flag
            : throw new SettingsException($"{source}: {name} must be true or false");

    private static double Seconds(JsonNode? node, string source, string name) =>
        node is JsonValue value && value.TryGetValue<double>(out var seconds) && seconds >= 0 && double.IsFinite(seconds)
            ? seconds
            : throw new SettingsException($"{source}: {name} must be a number of seconds, 0 or more");
}

public sealed class SettingsException(string message) : Exception(message);
