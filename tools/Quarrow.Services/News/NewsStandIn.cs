using System.Text;
using Quarrow.Services.Faults;

namespace Quarrow.Services.News;

/// <summary>
/// What the stand-in news server publishes and how it misbehaves. Starts from the "News" settings; tests and
/// the fault URL change it while it runs. Safe to use from several requests at once.
/// </summary>
public sealed class NewsStandIn
{
    private readonly Lock _gate = new();
    private byte[] _text;
    private byte[] _picture;
    private int _textRequests, _pictureRequests;

    public NewsStandIn(IConfiguration settings)
    {
        var news = settings.GetSection("News");
        _text = Encoding.UTF8.GetBytes(string.Join('|',
            news["Id"] ?? "standin-1",
            news["Title"] ?? "Welcome to the stand-in news",
            news["Body"] ?? "This item comes from the local stand-in server.\nA second line shows that line breaks work.",
            news["LinkTitle"] ?? "Open the devlog",
            news["Link"] ?? "https://devlog.tarvent.example/quarrow"));
        _picture = NewsPicture.Make(640, 320);
        textFault = Fault(news["Fault"]);
        pictureFault = Fault(news["PictureFault"] ?? news["Fault"]);
        slowFor = TimeSpan.FromSeconds(double.TryParse(settings["StandIn:SlowSeconds"], out double s) && s > 0 ? s : 300);
    }

    public ReplyFault textFault { get; set; }
    public ReplyFault pictureFault { get; set; }
    public TimeSpan slowFor { get; set; }

    public int textRequests => Volatile.Read(ref _textRequests);
    public int pictureRequests => Volatile.Read(ref _pictureRequests);

    /// <summary>The news file's bytes exactly as served (any bytes: tests serve broken ones too).</summary>
    public byte[] text
    {
        get { lock (_gate) return _text; }
        set { lock (_gate) _text = value; }
    }

    public byte[] picture
    {
        get { lock (_gate) return _picture; }
        set { lock (_gate) _picture = value; }
    }

    /// <summary>Publishes one item from its five fields.</summary>
    public void Publish(string id, string title, string body, string linkTitle, string link) =>
        text = Encoding.UTF8.GetBytes(string.Join('|', id, title, body, linkTitle, link));

    internal void CountText() => Interlocked.Increment(ref _textRequests);
    internal void CountPicture() => Interlocked.Increment(ref _pictureRequests);

    private static ReplyFault Fault(string? name) =>
        ReplyFaults.TryParse(name, out var f) ? f : throw new InvalidOperationException($"Unknown fault \"{name}\" in the News settings.");
}
