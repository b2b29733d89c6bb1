using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Quarrow.Services;
using Quarrow.Services.Catalogue;
using Quarrow.Tests.Packs;

namespace Quarrow.Tests.Window;

/// <summary>
/// Names from the catalogue drawn in the real window: letters of any script the system face covers, and tags as
/// text. Each run lists one pack, so two screenshots differ only where the names differ.
/// </summary>
public class OutsideTextScreenshotTests(VirtualScreen screen) : IDisposable, IClassFixture<VirtualScreen>
{
    private readonly ShotFolder _shotFolder = new("quarrow-outside-text-");
    private string _folder => _shotFolder.path;
    private int _shots;

    public void Dispose() => _shotFolder.Dispose();

    [SkippableFact]
    public async Task Greek_and_Cyrillic_names_are_drawn_as_their_letters_and_tags_as_text()
    {
        Skip.If(screen.unavailableReason != null, screen.unavailableReason);
        var greek = await Listed("Ωμέγα Кофе");
        var asked = await Listed("????? ????"); // what the letters looked like before the face had them
        var tagged = await Listed("<color=#ff0000><size=300>BIG</size></color>");

        // The name's letters in white; the author after it is yellow and left out.
        var box = DifferingBox(greek, asked);
        Assert.True(box.right - box.left > 40, "the Greek and Cyrillic name is drawn as question marks");
        var letters = Letters(greek, box);
        var marks = Letters(asked, box);
        Assert.Equal(9, marks.Count);
        Assert.Single(marks.Distinct()); // the measure tells question marks apart from letters
        Assert.True(letters.Count >= 8, $"only {letters.Count} letters of \"Ωμέγα Кофе\" were found");
        Assert.True(letters.Distinct().Count() >= 7, "the letters are drawn as one repeated shape");

        // Tags show as text: nothing red and big, and only the name's own line differs from another name's row.
        Assert.True(tagged.Share((r, g, b) => r > 180 && g < 80 && b < 80, step: 2) < 0.001, "the name's colour tag was obeyed");
        var changed = DifferingBox(tagged, greek);
        Assert.True(changed.bottom - changed.top < tagged.height / 14, $"the tagged name changed rows {changed.top} to {changed.bottom}, past its line");
    }

    // Lists one pack of that name from a catalogue on loopback, and takes the screen.
    private async Task<PngPicture> Listed(string name)
    {
        byte[] thumb = StandInPacks.Picture(320, 180, 0.6f, 0);
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        await using var app = builder.Build();
        string host = "";
        app.MapGet("/v1/games/{id}/mods", () => Results.Text(Reply(name, host).ToJsonString(), "application/json"));
        app.MapGet("/thumb.png", () => Results.Bytes(thumb, "image/png"));
        await app.StartAsync();
        host = ServicesApp.Addresses(app).First();

        string shot = Path.Combine(_folder, $"name-{_shots++}.png");
        var run = GameProcess.Run(screen.display, TimeSpan.FromSeconds(120),
            "--scene", "ModsScreen", "--ModsTab", "Online", "--frames", "150", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"),
            "--Catalogue:BaseUrl", host, "--Catalogue:GameId", StandInServer.GameId, "--Catalogue:ApiKey", StandInServer.ApiKey);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        await app.StopAsync();
        return new PngPicture(shot);
    }

    private static JsonObject Reply(string name, string host) => new()
    {
        ["data"] = new JsonArray(new JsonObject
        {
            ["name"] = name,
            ["summary"] = "A pack of pictures for the hall.",
            ["profile_url"] = "https://example.invalid/m/pack",
            ["submitted_by"] = new JsonObject { ["username"] = "quietfox" },
            ["logo"] = new JsonObject { ["thumb_320x180"] = host + "/thumb.png" },
            ["modfile"] = new JsonObject { ["filesize"] = 2048, ["download"] = new JsonObject { ["binary_url"] = host + "/pack.zip" } },
        }),
        ["result_count"] = 1,
        ["result_total"] = 1,
    };

    // Within the list (the menu's room turns behind the mods window, so the rest of the screen moves between runs).
    private static (int left, int top, int right, int bottom) DifferingBox(PngPicture a, PngPicture b)
    {
        int left = a.width, top = a.height, right = 0, bottom = 0;
        for (int y = (int)(0.25 * a.height); y < (int)(0.8 * a.height); y++)
            for (int x = (int)(0.09 * a.width); x < (int)(0.64 * a.width); x++)
                if (a.Differs(b, x, y)) (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
        return (left, top, right, bottom);
    }

    private static bool Ink(PngPicture p, int x, int y)
    {
        var (r, g, b) = p.At(x, y);
        return r > 150 && g > 150 && b > 150;
    }

    // The white letters in a box, left to right, each as the ink count of its columns (blank columns part them).
    private static List<string> Letters(PngPicture p, (int left, int top, int right, int bottom) box)
    {
        var letters = new List<string>();
        var current = new List<int>();
        for (int x = box.left; x <= box.right + 1; x++)
        {
            int ink = 0;
            for (int y = box.top; y <= box.bottom && x <= box.right; y++) if (Ink(p, x, y)) ink++;
            if (ink > 0) current.Add(ink);
            else if (current.Count > 0)
            {
                letters.Add(string.Join(",", current));
                current.Clear();
            }
        }
        return letters;
    }
}
