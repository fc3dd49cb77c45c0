namespace Voltrun.Game.state;

/// <summary>The progress store's keys. Per-character keys are the character index in decimal followed by a word.</summary>
public static class Keys
{
    public const string Nivo = "nivo";
    public const string Nivo1 = "nivo1";
    public const string Promboj = "promboj";
    public const string Boja = "boja";
    public const string Lose = "lose";
    public const string Dijamant = "dijamant";
    public const string Zvezda = "zvezda";
    public const string Skul = "skul";
    public const string Plen = "plen";
    public const string Orao = "orao";
    public const string Prvenac = "prvenac";
    public const string Modpoc = "modpoc";
    public const string Rate = "rate";
    public const string Wik = "wik";
    public const string Dugmeruf = "dugmeruf";
    public const string Shopp = "shopp";
    public const string Mute = "mute";
    public const string Ads = "ads";
    public const string Rezx = "rezx";
    public const string Rezy = "rezy";

    /// <summary>Word after the character index: owned flag.</summary>
    public const string OwnedSuffix = "orao";
    public const string SpeedSuffix = "brz";
    public const string HealthSuffix = "health";
    public const string GrabSuffix = "grab";

    private static readonly Dictionary<(int, string), string> PerCharacter = new();

    /// <summary>The key of character <paramref name="index"/> with a word, as "3grab"; cached so GUI passes build no strings.</summary>
    public static string Of(int index, string suffix)
    {
        lock (PerCharacter)
        {
            if (!PerCharacter.TryGetValue((index, suffix), out var key))
            {
                key = index.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
                PerCharacter.Add((index, suffix), key);
            }

            return key;
        }
    }
}
