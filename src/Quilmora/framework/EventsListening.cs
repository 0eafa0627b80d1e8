using Quilmora.Engine;

namespace Quilmora.Framework;

public static class EventsListening
{
    /// <summary>
    /// Listens to the scene's hub while the component is enabled and active: <paramref name="subscribe"/>
    /// runs on the hub found at each enable (now, when the component already is), <paramref name="unsubscribe"/>
    /// on that same hub at each disable. Without a hub at that moment nothing is subscribed.
    /// </summary>
    public static void ListenToEvents(this Component owner, Action<Events> subscribe, Action<Events> unsubscribe)
    {
        Events hub = null;
        owner.WhileEnabled(
            () => { hub = Events.Instance; if (hub != null) subscribe(hub); },
            () => { var h = hub; hub = null; if (h != null) unsubscribe(h); });
    }
}
