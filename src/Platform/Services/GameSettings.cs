using System.Text;
using System.Text.Json;

namespace Voltrun.Platform.Services;

/// <summary>
/// Settings that belong to no scene: links (store pages, web pages), ad-unit identifiers and the advertising
/// stand-in's options. Shipped defaults can be overridden entry by entry with a file of the same shape.
/// </summary>
public sealed class GameSettings
{
    /// <summary>A settings file holds a few links; anything bigger is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The advertisement's delays are kept short enough that a card never stands between the player and the game.</summary>
    public const double MaxDelaySeconds = 30;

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

    /// <summary>These settings with other options for the advertisements (a replay plays with the ones it was recorded with).</summary>
    public GameSettings WithAds(AdOptions ads) => new(links, adUnits, ads);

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
        var settings = new GameSettings(new(StringComparer.Ordinal), new(StringComparer.Ordinal), AdOptions.Default);
        var ads = settings.Ads;
        settings.Apply(Encoding.UTF8.GetBytes(defaultsJson), "the built-in settings", ref ads);
        if (overridePath is not null)
        {
            string text;
            try
            {
                text = BoundedFile.ReadAllText(overridePath, MaxFileBytes);
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                throw new SettingsException($"settings file {overridePath}: cannot be read ({fault.Message})");
            }

            settings.Apply(Encoding.UTF8.GetBytes(text), $"settings file {overridePath}", ref ads);
        }

        return new GameSettings(settings.links, settings.adUnits, ads);
    }

    // Read token by token: no reflection (the game is also built ahead of time), and a name given twice is seen.
    private void Apply(byte[] json, string source, ref AdOptions ads)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new SettingsException($"{source}: the top level must be an object");
            }

            var sections = new HashSet<string>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var section = reader.GetString()!;
                if (!sections.Add(section))
                {
                    throw new SettingsException($"{source}: \"{section}\" is given twice");
                }

                if (section is not ("links" or "adUnits" or "ads"))
                {
                    throw new SettingsException($"{source}: \"{section}\" is not a setting (links, adUnits and ads are)");
                }

                reader.Read();
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    throw new SettingsException($"{source}: \"{section}\" must be an object");
                }

                ApplySection(ref reader, source, section, ref ads);
            }

            // Whatever follows the top-level object makes the reader throw.
            while (reader.Read())
            {
            }
        }
        catch (JsonException fault)
        {
            throw new SettingsException($"{source}: not valid JSON ({fault.Message})");
        }
    }

    private void ApplySection(ref Utf8JsonReader reader, string source, string section, ref AdOptions ads)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            var name = $"{section}.{key}";
            if (!keys.Add(key))
            {
                throw new SettingsException($"{source}: {name} is given twice");
            }

            reader.Read();
            switch (section)
            {
                case "links":
                    var url = Text(ref reader, source, name);
                    if (!Services.Links.IsAllowed(url))
                    {
                        throw new SettingsException($"{source}: {name} is \"{url}\", which is not an http or https link");
                    }

                    links[key] = url;
                    break;
                case "adUnits":
                    adUnits[key] = Text(ref reader, source, name);
                    break;
                default:
                    ads = key switch
                    {
                        "enabled" => ads with { Enabled = Flag(ref reader, source, name) },
                        "loadDelaySeconds" => ads with { LoadDelaySeconds = Seconds(ref reader, source, name) },
                        "closeDelaySeconds" => ads with { CloseDelaySeconds = Seconds(ref reader, source, name) },
                        _ => throw new SettingsException($"{source}: {name} is not a setting"),
                    };
                    break;
            }
        }
    }

    private static string Text(ref Utf8JsonReader reader, string source, string name) =>
        reader.TokenType == JsonTokenType.String
            ? reader.GetString()!
            : throw new SettingsException($"{source}: {name} must be a string");

    private static bool Flag(ref Utf8JsonReader reader, string source, string name) =>
        reader.TokenType is JsonTokenType.True or JsonTokenType.False
            ? reader.GetBoolean()
            : throw new SettingsException($"{source}: {name} must be true or false");

    private static double Seconds(ref Utf8JsonReader reader, string source, string name) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var seconds) && seconds is >= 0 and <= MaxDelaySeconds
            ? seconds
            : throw new SettingsException($"{source}: {name} must be a number of seconds from 0 to {MaxDelaySeconds}");
}

public sealed class SettingsException(string message) : Exception(message);
