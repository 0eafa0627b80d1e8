using System.Reflection;

namespace Quilmora.Engine;

/// <summary>A native plugin class: static methods called by name.</summary>
public interface INativeClass
{
    /// <summary>Calls a static method; unknown methods answer null and are logged.</summary>
    object CallStatic(string method, params object[] args);
}

/// <summary>
/// The platform's native bridge: plugin classes looked up by name, the current activity, and text
/// messages from a plugin to a scene object's operation. While a message is being delivered
/// <see cref="Sender"/> names the plugin that sent it, so a receiver can refuse a call that did not
/// come through the bridge (or came from another plugin).
/// </summary>
public static class NativeBridge
{
    static readonly Dictionary<string, INativeClass> _classes = new(StringComparer.Ordinal);

    /// <summary>The activity handed to plugins that ask for one.</summary>
    public static readonly object CurrentActivity = new();

    /// <summary>The plugin whose message is being delivered now, else null.</summary>
    public static INativeClass Sender { get; private set; }

    public static void Register(string className, INativeClass plugin)
    {
        if (string.IsNullOrEmpty(className) || plugin == null) return;
        _classes[className] = plugin;
    }

    /// <summary>The plugin class of a name, or null (logged) when the platform has none.</summary>
    public static INativeClass FindClass(string className)
    {
        if (className != null && _classes.TryGetValue(className, out var c)) return c;
        Log.Warning($"Native class not found: '{className}'");
        return null;
    }

    /// <summary>
    /// Delivers a plugin's text message to the public operation <paramref name="method"/>(string) of a
    /// component on the active scene object named <paramref name="objectName"/>. False when there is no
    /// such object or operation.
    /// </summary>
    public static bool SendMessage(INativeClass from, string objectName, string method, string message)
    {
        var target = string.IsNullOrEmpty(objectName) ? null : GameObject.Find(objectName);
        if (target == null) { Log.Warning($"Native message '{message}' has no receiver '{objectName}'."); return false; }
        foreach (var component in target.GetComponents<Component>())
        {
            var op = component.GetType().GetMethod(method ?? "", BindingFlags.Public | BindingFlags.Instance, null, new[] { typeof(string) }, null);
            if (op == null) continue;
            var previous = Sender;
            Sender = from;
            try { op.Invoke(component, new object[] { message }); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"Native message '{message}' to {objectName}.{method}"); }
            finally { Sender = previous; }
            return true;
        }
        Log.Warning($"Native message '{message}': {objectName} has no operation {method}.");
        return false;
    }
}
