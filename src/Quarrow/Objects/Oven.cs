using Quarrow.Platform.Animation;
using Quarrow.Player;

namespace Quarrow.Objects;

/// <summary>
/// The oven, locked by four knobs: while locked, using it opens the knob panel, where each knob turns one step
/// (36 degrees) either way. When every knob stands as in the picture the oven unlocks and opens; from then on it
/// opens and closes like a door. The oven's own knobs in the kitchen turn with the panel's.
/// </summary>
public sealed class Oven : InteractiveObject
{
    public override InteractionKind kind => InteractionKind.Oven;

    public const float DegreesPerStep = picturedotpng.DegreesPerStep;

    /// <summary>The knob pictures of the panel, in code order.</summary>
    public List<Transform?> knots = [];
    /// <summary>The knobs on the oven itself, turned with the panel's; may be empty.</summary>
    public List<Transform?> ovenKnobs = [];
    /// <summary>Degrees each knob has been turned about Z; not wrapped.</summary>
    public List<Vector3> knotRotations = [Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero];
    public List<byte> codes = [0, 0, 0, 0];
    /// <summary>The four knobs' digits one after another.</summary>
    public string finalCode = "0000";
    public picturedotpng? picture;
    public bool locked = true;
    public bool opened;
    public Animator? myAnimator;
    public GameObject? passwordPanel;
    // The inherited errorPanel is the knob panel's own "wrong code" panel here.

    protected override void Start()
    {
        codes = [0, 0, 0, 0];
        myAnimator = GetComponent<Animator>();
        // The knobs start at 0, and a check before any turn compares that, so a picture of all zeros opens at once.
        finalCode = Code();
    }

    public override void Action()
    {
        if (locked)
        {
            StopPlayer();
            FreeCursor();
            passwordPanel?.SetActive(true);
            errorPanel?.SetActive(false);
            PlaySound(PlayerMain.Click);
            return;
        }
        if (!opened)
        {
            myAnimator?.SetTrigger("Open");
            PlaySound(PlayerMain.OpenDoor);
            opened = true;
        }
        else
        {
            myAnimator?.SetTrigger("Close");
            PlaySound(PlayerMain.CloseDoor);
            opened = false;
        }
    }

    public void AddAngle(int index) => Turn(index, +1);

    public void ReduceAngle(int index) => Turn(index, -1);

    private void Turn(int index, int step)
    {
        if (index < 0 || index >= codes.Count) return;
        knotRotations[index] += new Vector3(0, 0, step * DegreesPerStep);
        codes[index] = (byte)((codes[index] + step + 10) % 10);
        PlaySound(PlayerMain.Click);
        if (index < knots.Count && knots[index] != null) knots[index]!.localEulerAngles = knotRotations[index];
        if (index < ovenKnobs.Count && ovenKnobs[index] != null) ovenKnobs[index]!.localEulerAngles = knotRotations[index];
        finalCode = Code();
    }

    private string Code() => string.Concat(codes.Select(c => c.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public void Check()
    {
        if (locked && picture != null && picture.codeGenerated && picture.code == finalCode)
        {
            locked = false;
            passwordPanel?.SetActive(false);
            errorPanel?.SetActive(false);
            myAnimator?.SetTrigger("Open");
            PlaySound(PlayerMain.OpenDoor);
            opened = true;
            if (player != null) player.enabled = true;
            if (playerRay != null) playerRay.enabled = true;
            return;
        }
        errorPanel?.SetActive(true);
        PlaySound(PlayerMain.Error);
    }

    /// <summary>The knob panel's close button, for leaving without solving.</summary>
    public void CloseKnobs()
    {
        passwordPanel?.SetActive(false);
        errorPanel?.SetActive(false);
        if (playerRay != null && playerRay.died) return;
        if (player != null) player.enabled = true;
        if (playerRay != null) playerRay.enabled = true;
    }
}
