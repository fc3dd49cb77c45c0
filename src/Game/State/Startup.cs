using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Game.State;

/// <summary>The start-up scene's one component: prepares advertising and the display once, then opens the main menu.</summary>
public sealed class Startup : Component
{
    protected override void OnStart()
    {
        Engine.Ads.Initialize(OnAdsInitialized);
        var display = Engine.Display;
        var w = display.DisplayWidth;
        var h = display.DisplayHeight;
        display.RequestResolution(w * 7 / 10, h * 7 / 10, fullScreen: true);
        Engine.Scenes.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>The advertising service reports its start here, whenever it likes; nothing waits for it.</summary>
    private static void OnAdsInitialized(AdInitializationStatus status)
    {
    }
}
