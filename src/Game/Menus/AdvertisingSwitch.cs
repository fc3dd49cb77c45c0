using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Menus;

/// <summary>The main menu's advertising switch-box: the menu's prompt windows disable it while they are open.</summary>
public sealed class AdvertisingSwitch : Component
{
}
