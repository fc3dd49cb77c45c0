using Voltrun.Platform.Services;

namespace Voltrun.Platform.Scenes;

/// <summary>
/// Delivers messages by name with one integer to the components of an object that take messages; a message that no
/// component there knows is logged once per message and object, and the game goes on.
/// </summary>
internal sealed class MessageRouter(Log log)
{
    private readonly HashSet<(string Message, string Object)> reportedMissing = new();

    public void Send(SceneObject target, string message, int value)
    {
        var delivered = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Traits.HasMessages && component.OnMessage(message, value))
            {
                delivered = true;
            }
        }

        if (!delivered && reportedMissing.Add((message, target.Name)))
        {
            log.Warning($"message \"{message}\" sent to \"{target.Name}\" has no receiver there");
        }
    }
}
