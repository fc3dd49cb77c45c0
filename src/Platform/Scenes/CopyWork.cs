namespace Voltrun.Platform.Scenes;

/// <summary>What one copy of an object tree works with: the map from originals to copies and their components in
/// tree order. A scene keeps one per depth of copying and clears it after each copy, so copying allocates only the
/// copy itself.</summary>
internal sealed class CopyWork
{
    public CopyMap Map { get; } = new();

    public List<(Component Original, Component Copy)> Pairs { get; } = new();

    public void Clear()
    {
        Map.Clear();
        Pairs.Clear();
    }
}
