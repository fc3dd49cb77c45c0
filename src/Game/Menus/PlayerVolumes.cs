using Voltrun.Game.State;
using Voltrun.Platform;

namespace Voltrun.Game.Menus;

/// <summary>
/// The player's music and effects volumes: kept in the store as how far each was turned down, so that a player who
/// never touched them hears everything at full volume, and handed to the mixer as gains on the sources.
/// </summary>
public static class PlayerVolumes
{
    public static float Music(Engine engine) => Volume(engine, Keys.MusicTurnedDown);

    public static float Effects(Engine engine) => Volume(engine, Keys.EffectsTurnedDown);

    /// <summary>Stores a volume from 0 to 1 in whole percent and hands both to the mixer.</summary>
    public static void Set(Engine engine, string key, float volume)
    {
        engine.Store.Write(key, 100 - (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100));
        Apply(engine);
    }

    /// <summary>Hands the stored volumes to the mixer (at start, and after every change).</summary>
    public static void Apply(Engine engine)
    {
        engine.Audio.MusicVolume = Music(engine);
        engine.Audio.EffectsVolume = Effects(engine);
    }

    private static float Volume(Engine engine, string key) => 1f - Math.Clamp(engine.Store.Read(key), 0, 100) / 100f;
}
