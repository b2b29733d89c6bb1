using System.Globalization;
using Quarrow.Platform.UI.Controls;

namespace Quarrow.Frontend;

/// <summary>
/// The time of one escape, in seconds of game time: it runs from the first frame of the house to the escape, so the
/// paused game (time scale 0) adds nothing. It also counts the hints given, and keeps the best time in the
/// preference store under a key of its own, beside the escape counter and never in it.
/// </summary>
public sealed class EscapeTimer : Behaviour
{
    /// <summary>The running time in a corner, shown while the player's setting asks for it.</summary>
    public Text? cornerText;

    /// <summary>Seconds of game time since the house began.</summary>
    public float elapsed { get; private set; }
    public bool running { get; private set; } = true;
    public int hintsUsed { get; private set; }
    /// <summary>Set by <see cref="Stop"/>: whether this escape beat the best time stored before it.</summary>
    public bool newBest { get; private set; }

    private int _shownSeconds = -1;

    protected override void Update()
    {
        if (!running) return;
        elapsed += engine.Time.deltaTime;
        if (cornerText == null) return;
        // Read each frame, so the setting changed in the pause menu shows at once.
        bool show = engine.Prefs.GetInt(PreferenceKeys.ShowTimer) == 1;
        if (cornerText.gameObject.activeSelf != show)
        {
            cornerText.gameObject.SetActive(show);
            _shownSeconds = -1;
        }
        if (!show) return;
        int seconds = (int)elapsed;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        cornerText.text = Format(elapsed);
    }

    public void CountHint() => hintsUsed++;

    /// <summary>Stops the clock at the escape and keeps the time if it is the best yet (stored, not yet saved).</summary>
    public void Stop()
    {
        if (!running) return;
        running = false;
        cornerText?.gameObject.SetActive(false);
        float? best = BestTime(engine.Prefs);
        newBest = best == null || elapsed < best.Value;
        if (newBest) engine.Prefs.SetFloat(PreferenceKeys.BestEscapeTime, elapsed);
    }

    /// <summary>The best time stored, or null when there is none (or what is stored is not a time).</summary>
    public static float? BestTime(Platform.Storage.PreferenceStore prefs)
    {
        if (prefs.TypeOf(PreferenceKeys.BestEscapeTime) != "float") return null;
        float best = prefs.GetFloat(PreferenceKeys.BestEscapeTime);
        return float.IsFinite(best) && best > 0f ? best : null;
    }

    /// <summary>Minutes and seconds ("4:05"), with hours in front past the hour ("1:04:05").</summary>
    public static string Format(float seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, Math.Floor(seconds)));
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:00}");
    }

    /// <summary>The line of the final panel: this escape's time and hints, and the best time.</summary>
    public string Summary()
    {
        string hints = hintsUsed == 1 ? "1 hint used" : hintsUsed + " hints used";
        string best = newBest ? "A new best time!" : "Best time: " + Format(BestTime(engine.Prefs) ?? elapsed);
        return $"Escape time: {Format(elapsed)} · {hints}\n{best}";
    }
}
