using Quarrow.Platform.Services;
using Tmds.DBus;

namespace Quarrow.Packs;

/// <summary>
/// The Linux desktop's own file chooser, reached through the desktop portal on the session bus. Where the session
/// has no bus or no portal (as under Xvfb), or the portal fails, the pick goes to <paramref name="fallback"/> (the
/// game's file-open panel) and every later pick goes there at once.
/// </summary>
public sealed class DesktopFilePicker(string? busAddress, IFilePicker fallback, GameLog log) : IFilePicker
{
    public const string PortalService = "org.freedesktop.portal.Desktop";
    public static readonly ObjectPath PortalPath = new("/org/freedesktop/portal/desktop");
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    private Connection? _connection;
    private bool _portalBusy, _portalGone = string.IsNullOrEmpty(busAddress);
    private int _requests;

    public bool isPicking => _portalBusy || fallback.isPicking;

    /// <summary>The picker that answers when the desktop's cannot.</summary>
    public IFilePicker fallbackPicker => fallback;

    /// <summary>True once the portal was found missing or failing; the game's panel then answers every pick.</summary>
    public bool usesFallback => _portalGone;

    public void PickFile(IReadOnlyList<string> mimeTypes, Action<string?> done)
    {
        if (isPicking) return;
        if (_portalGone)
        {
            fallback.PickFile(mimeTypes, done);
            return;
        }
        _portalBusy = true;
        _ = PickThroughPortal(mimeTypes, done);
    }

    // Runs on the main thread's context: every await comes back there, so done runs on the main thread.
    private async Task PickThroughPortal(IReadOnlyList<string> mimeTypes, Action<string?> done)
    {
        string? path;
        try
        {
            path = await AskPortal(mimeTypes);
        }
        catch (Exception e) when (e is DBusException or ConnectException or IOException or TimeoutException
                                      or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            log.Warning($"The desktop's file chooser cannot be used ({e.Message}); the game's own file-open panel is used.");
            _portalGone = true;
            _connection?.Dispose();
            _connection = null;
            _portalBusy = false;
            fallback.PickFile(mimeTypes, done);
            return;
        }
        _portalBusy = false;
        done(path);
    }

    private async Task<string?> AskPortal(IReadOnlyList<string> mimeTypes)
    {
        var connection = await Connect();
        string token = $"quarrow{Environment.ProcessId}_{++_requests}";
        string sender = connection.info.LocalName.TrimStart(':').Replace('.', '_');
        var answer = new TaskCompletionSource<(uint response, IDictionary<string, object> results)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var expected = new ObjectPath($"/org/freedesktop/portal/desktop/request/{sender}/{token}");
        // Listening before asking, on the path the portal will use, so a quick answer is not missed.
        using var watch = await connection.connection.CreateProxy<IPortalRequest>(PortalService, expected).WatchResponseAsync(r => answer.TrySetResult(r));
        var chooser = connection.connection.CreateProxy<IPortalFileChooser>(PortalService, PortalPath);
        var request = await chooser.OpenFileAsync("", "Open", Options(mimeTypes, token));
        using var olderPortal = request == expected ? null
            : await connection.connection.CreateProxy<IPortalRequest>(PortalService, request).WatchResponseAsync(r => answer.TrySetResult(r));

        var (response, results) = await answer.Task;
        if (response != 0) return null;
        if (!results.TryGetValue("uris", out var value) || value is not string[] uris || uris.Length == 0) return null;
        return Uri.TryCreate(uris[0], UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : null;
    }

    private async Task<(Connection connection, ConnectionInfo info)> Connect()
    {
        if (_connection == null)
        {
            var connection = new Connection(busAddress!);
            var connecting = connection.ConnectAsync();
            if (await Task.WhenAny(connecting, Task.Delay(ConnectTimeout)) != connecting)
            {
                connection.Dispose();
                throw new TimeoutException("the session bus did not answer");
            }
            _info = await connecting;
            bool there = await connection.IsServiceActiveAsync(PortalService)
                         || (await connection.ListActivatableServicesAsync()).Contains(PortalService);
            if (!there)
            {
                connection.Dispose();
                throw new InvalidOperationException("the session bus has no desktop portal");
            }
            _connection = connection;
        }
        return (_connection, _info!);
    }

    private ConnectionInfo? _info;

    /// <summary>The chooser's filters: the kind asked for first, then every file.</summary>
    public static Dictionary<string, object> Options(IReadOnlyList<string> mimeTypes, string token)
    {
        var filters = new List<(string, (uint, string)[])>();
        foreach (string type in mimeTypes)
        {
            if (type == UniversalFileReturner.PngType) filters.Add(("PNG pictures", [(0u, "*.png"), (1u, "image/png")]));
            else if (type == PacksSection.PackZipType) filters.Add(("Zip archives", [(0u, "*.zip"), (1u, "application/zip")]));
        }
        filters.Add(("All files", [(0u, "*")]));
        return new Dictionary<string, object>
        {
            ["handle_token"] = token,
            ["modal"] = true,
            ["multiple"] = false,
            ["filters"] = filters.ToArray(),
        };
    }
}
