/*
 * Lets the file picker be tested over D-Bus without a desktop. StartAsync connects and registers
 * the chooser; each OpenFileAsync then registers a Request, returns its path and answers it later
 * from a background task. Set answer before the pick, and read asked and lastOptions after it.
 */
using Quarrow.Packs;
using Tmds.DBus;

namespace Quarrow.Tests.Packs;

/// <summary>
/// A desktop portal's file chooser on a private session bus: answers every pick with <see cref="answer"/> a moment
/// after it was asked, on a request path of its own (as older portals do).
/// </summary>
public sealed class StandInPortal : IPortalFileChooser, IDisposable
{
    private readonly Connection _connection;

    private StandInPortal(Connection connection) => _connection = connection;

    public ObjectPath ObjectPath => DesktopFilePicker.PortalPath;

    /// <summary>The response code (0 picked, 1 cancelled) and the picked file's address.</summary>
    public (uint response, string? uri) answer { get; set; }

    public IDictionary<string, object>? lastOptions { get; private set; }
    public int asked { get; private set; }

    public static async Task<StandInPortal> StartAsync(string busAddress)
    {
        var connection = new Connection(busAddress);
        await connection.ConnectAsync();
        var portal = new StandInPortal(connection);
        await connection.RegisterObjectAsync(portal);
        // The name is claimed last, so whoever finds the service also finds its object.
        await connection.RegisterServiceAsync(DesktopFilePicker.PortalService);
        return portal;
    }

    public async Task<ObjectPath> OpenFileAsync(string parentWindow, string title, IDictionary<string, object> options)
    {
        asked++;
        lastOptions = options;
        var request = new Request(new ObjectPath($"/org/freedesktop/portal/desktop/request/standin/r{asked}"));
        await _connection.RegisterObjectAsync(request);
        // Copied now, so changing answer later doesn't affect a pick already under way.
        var (response, uri) = answer;
        _ = Task.Run(async () =>
        {
            // Gives the caller time to receive the path and start watching; an answer sent with no
            // handler set is lost.
            await Task.Delay(300);
            request.Answer(response, uri);
        });
        return request.ObjectPath;
    }

    public void Dispose() => _connection.Dispose();

    private sealed class Request(ObjectPath path) : IPortalRequest
    {
        private Action<(uint response, IDictionary<string, object> results)>? _emit;

        public ObjectPath ObjectPath => path;

        public Task<IDisposable> WatchResponseAsync(Action<(uint response, IDictionary<string, object> results)> handler, Action<Exception>? onError = null)
        {
            // Keeps one handler, the latest. Disposing the returned object doesn't remove it.
            _emit = handler;
            return Task.FromResult<IDisposable>(new Nothing());
        }

        /// <summary>
        /// Without an address the results are empty, with no "uris" key at all.
        /// </summary>
        public void Answer(uint response, string? uri) =>
            _emit?.Invoke((response, uri == null ? new Dictionary<string, object>() : new Dictionary<string, object> { ["uris"] = new[] { uri } }));
    }

    private sealed class Nothing : IDisposable
    {
        public void Dispose() { }
    }
}
