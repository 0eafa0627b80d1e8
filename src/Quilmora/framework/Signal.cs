using Quilmora.Engine;

namespace Quilmora.Framework;

/// <summary>
/// Raises a hub event by the hub's rules. Handlers run synchronously in subscription order; the raise
/// runs the handlers the event held when it began (a delegate never changes, so a subscription made
/// or removed during a raise applies from the next raise); a handler that throws is logged and the
/// others still run. A raise allocates nothing. The hubs declare their events as plain field-like
/// events (On_Name) and raise them here from their UPPER_CASE methods.
/// </summary>
public static class Signal
{
    public static void Raise(Action handlers, string eventName)
    {
        if (handlers == null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(); }
            catch (Exception e) { Report(e, eventName); }
        }
    }

    public static void Raise<T>(Action<T> handlers, T a, string eventName)
    {
        if (handlers == null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(a); }
            catch (Exception e) { Report(e, eventName); }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2> handlers, T1 a, T2 b, string eventName)
    {
        if (handlers == null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(a, b); }
            catch (Exception e) { Report(e, eventName); }
        }
    }

    public static void Raise<T1, T2, T3>(Action<T1, T2, T3> handlers, T1 a, T2 b, T3 c, string eventName)
    {
        if (handlers == null) return;
        foreach (var h in Delegate.EnumerateInvocationList(handlers))
        {
            try { h(a, b, c); }
            catch (Exception e) { Report(e, eventName); }
        }
    }

    /// <summary>Handlers of an event of a hub, by the event's name; -1 when the hub has no such event (tests and diagnostics).</summary>
    public static int HandlerCount(object hub, string eventName)
    {
        var f = hub.GetType().GetField(eventName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        if (f == null || !typeof(Delegate).IsAssignableFrom(f.FieldType)) return -1;
        return f.GetValue(hub) is Delegate d ? d.GetInvocationList().Length : 0;
    }

    static void Report(Exception e, string eventName) => Log.Exception(e, "Event handler of " + eventName);
}
