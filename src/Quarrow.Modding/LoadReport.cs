namespace Quarrow.Modding;

/// <summary>A refusal or failure as the player reads it: a dialog title and its text.</summary>
public readonly record struct LoadReport(string title, string text)
{
    public override string ToString() => title + ": " + text;
}
