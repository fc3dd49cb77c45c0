using System.Diagnostics.CodeAnalysis;

namespace Voltrun.Platform.Scenes;

/// <summary>
/// A destroyed object reads as missing from the end of the frame in which it was destroyed; these tests say whether a
/// reference still points at something in the scene.
/// </summary>
public static class Missing
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? sceneObject) =>
        sceneObject is { IsDestroyed: false };

    public static bool Exists([NotNullWhen(true)] this Transform? transform) =>
        transform is { SceneObject.IsDestroyed: false };

    public static bool Exists([NotNullWhen(true)] this Component? component) =>
        component is { IsDestroyed: false };
}
