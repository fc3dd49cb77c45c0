using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Menus;

/// <summary>An empty marker kept in the menu scene's tool box; nothing refers to it.</summary>
public sealed class AdvertisingMarker : Component
{
}
