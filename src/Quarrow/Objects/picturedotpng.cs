namespace Quarrow.Objects;

/// <summary>
/// The picture of four knobs: when the house opens each knob is turned to a random one of ten positions, 36 degrees
/// apart, and the oven opens only when its own knobs stand the same way. The digits are taken from the drawn
/// positions themselves, never read back from the turned knobs, so the code always matches what is shown.
/// </summary>
#pragma warning disable CS8981, IDE1006 // The picture component keeps its all-lower-case name.
public sealed class picturedotpng : Behaviour
{
    public const float DegreesPerStep = 36f;

    /// <summary>The picture's knobs in code order; each turns about its local Z.</summary>
    public List<Transform?> knots = [];
    /// <summary>The four digits, one character each.</summary>
    public string code = "";
    public bool codeGenerated;

    protected override void Start()
    {
        code = "";
        for (int i = 0; i < 4; i++)
        {
            int r = engine.Random.Range(-5, 5);
            if (i < knots.Count && knots[i] != null) knots[i]!.localEulerAngles = new Vector3(0, 0, r * DegreesPerStep);
            code += Digit(r).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        codeGenerated = true;
    }

    /// <summary>The digit a knob turned by <paramref name="steps"/> (−5 to 4) stands at: 0 to 9.</summary>
    public static int Digit(int steps) => ((steps % 10) + 10) % 10;
}
#pragma warning restore CS8981
