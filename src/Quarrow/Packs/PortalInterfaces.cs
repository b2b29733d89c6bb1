using Tmds.DBus;

namespace Quarrow.Packs;

/// <summary>The desktop portal's file chooser, as far as the game asks it: open one file.</summary>
[DBusInterface("org.freedesktop.portal.FileChooser")]
public interface IPortalFileChooser : IDBusObject
{
    /// <summary>Shows the desktop's chooser; returns the path of the request whose Response signal carries the answer.</summary>
    Task<ObjectPath> OpenFileAsync(string parentWindow, string title, IDictionary<string, object> options);
}

/// <summary>One open request of the portal; its Response signal ends it (0 picked, 1 cancelled, 2 failed).</summary>
[DBusInterface("org.freedesktop.portal.Request")]
public interface IPortalRequest : IDBusObject
{
    Task<IDisposable> WatchResponseAsync(Action<(uint response, IDictionary<string, object> results)> handler, Action<Exception>? onError = null);
}
