using Quarrow.Platform.UI.Controls;

namespace Quarrow.Objects;

/// <summary>
/// Draws the computer's four-digit password when the house opens and writes one digit on each poster, in code
/// order: the first poster holds the thousands digit. Digits run from 1 to 8, so the code always has four figures.
/// </summary>
public sealed class PostersCode : Behaviour
{
    /// <summary>The poster labels in code order; at least four.</summary>
    public List<Text?> posters = [];

    public List<int> codeArray = [0, 0, 0, 0];
    /// <summary>The four digits read as one decimal number.</summary>
    public int code;
    public bool codeGenerated;

    protected override void Start()
    {
        code = 0;
        for (int i = 0; i < codeArray.Count; i++)
        {
            codeArray[i] = engine.Random.Range(1, 9);
            if (i < posters.Count && posters[i] != null) posters[i]!.text = codeArray[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            code = code * 10 + codeArray[i];
        }
        codeGenerated = true;
    }
}
