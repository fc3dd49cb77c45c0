using System.Collections.Concurrent;
using System.Reflection;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Scenes;

/// <summary>Delivers messages by name with one integer; the routine to call is looked up once per class and name.</summary>
internal sealed class MessageRouter(Log log)
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component, int>?> Handlers = new();
    private static readonly MethodInfo MakeHandlerMethod =
        typeof(MessageRouter).GetMethod(nameof(MakeHandler), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly HashSet<(string Message, string Object)> reportedMissing = new();

    public void Send(SceneObject target, string message, int value)
    {
        var delivered = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var handler = Handlers.GetOrAdd((component.GetType(), message), static key => Find(key.Type, key.Name));
            if (handler is not null)
            {
                handler(component, value);
                delivered = true;
            }
        }

        if (!delivered && reportedMissing.Add((message, target.Name)))
        {
            log.Warning($"message \"{message}\" sent to \"{target.Name}\" has no receiver there");
        }
    }

    private static Action<Component, int>? Find(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, [typeof(int)]);
        if (method is null || method.ReturnType != typeof(void))
        {
            return null;
        }

        return (Action<Component, int>)MakeHandlerMethod.MakeGenericMethod(type).Invoke(null, [method])!;
    }

    private static Action<Component, int> MakeHandler<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T, int>>();
        return (component, value) => call((T)component, value);
    }
}
