namespace Voltrun.Game.State;

/// <summary>The progress store's keys. Per-character keys are the character index in decimal followed by a word.</summary>
public static class Keys
{
    public const string LevelIndex = "nivo";
    public const string HighestLevel = "nivo1";
    public const string KeepTheme = "promboj";
    public const string Theme = "boja";
    public const string RetriedAfterDeath = "lose";
    public const string Diamonds = "dijamant";
    public const string LifetimeStars = "zvezda";
    public const string Skulls = "skul";
    public const string Loot = "plen";
    public const string SelectedCharacter = "orao";
    public const string HasPlayed = "prvenac";
    public const string PlayedFromMenu = "modpoc";
    public const string Rated = "rate";
    public const string LinkPromptDone = "wik";
    public const string BrowsePromptDone = "dugmeruf";
    public const string ShopOpened = "shopp";
    public const string Mute = "mute";
    public const string NoAds = "ads";
    public const string ResolutionWidth = "rezx";
    public const string ResolutionHeight = "rezy";

    /// <summary>Keys of our own beyond the first game's: 1 turns off the flash and the camera shake of a death.</summary>
    public const string ReduceMotion = "reduceMotion";

    /// <summary>How many of the shop's rewards for lifetime stars were claimed; each is claimed once, in order.</summary>
    public const string StarRewardsClaimed = "starRewards";

    /// <summary>Keys of our own: how far the player turned the music and the effects down, in percent (0 is full volume).</summary>
    public const string MusicTurnedDown = "musicTurnedDown";
    public const string EffectsTurnedDown = "effectsTurnedDown";

    /// <summary>Keys of our own: 1 runs the course slower (from the next run), 1 sets our own screens' text larger.</summary>
    public const string RelaxedPace = "relaxedPace";
    public const string LargerText = "largerText";

    /// <summary>Key of our own: the steering's turning rate in percent, 50 to 150; never written (0) is 100.</summary>
    public const string SteeringSensitivity = "steeringSensitivity";

    /// <summary>Key of our own: 1 sounds a tone for a hazard straight ahead and plays the chaser cue louder.</summary>
    public const string SoundCues = "soundCues";

    /// <summary>
    /// Keys of our own: the key and the pad button the player bound to each action, in the order of the actions (steer
    /// left, steer right, hop, pause); 0 (never written) is the action's own default, otherwise the key's or button's
    /// number plus one.
    /// </summary>
    public static readonly string[] KeyBindings = ["key.steerLeft", "key.steerRight", "key.hop", "key.pause"];

    public static readonly string[] PadBindings = ["pad.steerLeft", "pad.steerRight", "pad.hop", "pad.pause"];

    /// <summary>Word after the character index: owned flag.</summary>
    public const string OwnedSuffix = "orao";
    public const string SpeedSuffix = "brz";
    public const string HealthSuffix = "health";
    public const string GrabSuffix = "grab";

    private static readonly Dictionary<(int, string), string> CharacterKeys = new();

    /// <summary>The key of character <paramref name="index"/> with a word, as "3grab"; cached so GUI passes build no strings.</summary>
    public static string ForCharacter(int index, string suffix)
    {
        lock (CharacterKeys)
        {
            if (!CharacterKeys.TryGetValue((index, suffix), out var key))
            {
                key = index.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
                CharacterKeys.Add((index, suffix), key);
            }

            return key;
        }
    }
}
