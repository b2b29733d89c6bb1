using Quarrow.Platform.Rendering;

namespace Quarrow.Content;

// Metres in the cat's own space: Y up from what it lies or sits on, +Z the way it faces, +X its right.
/// <summary>
/// The cat as a low-poly figure, one mesh per pose and frame: curled up asleep (breathing), sitting up awake (head
/// and tail moving), and crouched over a bowl eating or drinking (the head dipping). Each mesh is drawn with the
/// cat's skin picture of the same pose and frame (<see cref="CatPictures"/>), lit by the room.
/// </summary>
public static class CatModel
{
    public const int Frames = 3;

    private static readonly CatMeshBuilder.Skin Fur = CatMeshBuilder.Skin.Striped;
    private static readonly CatMeshBuilder.Skin Cream = CatMeshBuilder.Skin.Plain(CatPictures.Cream);
    private static readonly Vector3 HeadRadii = new(0.095f, 0.082f, 0.086f);

    public static Mesh Create(CatPose pose, int frame)
    {
        var b = new CatMeshBuilder();
        frame = Math.Clamp(frame, 0, Frames - 1);
        switch (pose)
        {
            case CatPose.Awake: Sitting(b, frame); break;
            case CatPose.Eating: AtTheBowl(b, frame, drinking: false); break;
            case CatPose.Drinking: AtTheBowl(b, frame, drinking: true); break;
            default: Curled(b, frame); break;
        }
        return b.Build($"Cat {pose} {frame}");
    }

    private static Quaternion Turn(float pitch, float yaw = 0f, float roll = 0f) => MathUtil.FromEuler(pitch, yaw, roll);

    private static Matrix4x4 At(Vector3 position, Quaternion turn) => Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(position);

    /// <summary>The head with its ears; <paramref name="twitch"/> lays the right ear back a little.</summary>
    private static void Head(CatMeshBuilder b, Vector3 centre, Quaternion turn, float twitch = 0f)
    {
        var head = At(centre, turn);
        b.Head(head, HeadRadii);
        foreach (var side in new[] { -1f, 1f })
        {
            float back = side > 0 ? twitch : 0f;
            var ear = At(new Vector3(side * 0.05f, 0.052f, -0.008f), Turn(-back, side * 12f, -side * 16f)) * head;
            b.Ear(ear, 0.06f, 0.072f, 0.026f);
        }
    }

    /// <summary>Asleep: a round bun of a cat, head on its paws at the front, the tail wrapped round; it breathes.</summary>
    private static void Curled(CatMeshBuilder b, int frame)
    {
        float breathe = frame switch { 1 => 0.012f, 2 => 0.006f, _ => 0f };
        // The back, its stripes running round the curled spine (the ellipsoid's own Y, laid along X).
        b.Ellipsoid(new Vector3(0.02f, 0.1f, -0.03f), new Vector3(0.1f + breathe, 0.19f, 0.16f), Turn(0, 15, 90), Fur);
        b.Ellipsoid(new Vector3(0.1f, 0.09f, -0.09f), new Vector3(0.09f + breathe, 0.11f, 0.11f), Turn(0, -20, 90), Fur);
        // Front paws tucked under the chin.
        b.Ellipsoid(new Vector3(-0.03f, 0.025f, 0.14f), new Vector3(0.035f, 0.024f, 0.05f), Turn(0, -10), Cream);
        b.Ellipsoid(new Vector3(0.05f, 0.025f, 0.15f), new Vector3(0.035f, 0.024f, 0.05f), Turn(0, 10), Cream);
        // The head lies on them, turned a little aside, chin down.
        Head(b, new Vector3(-0.05f, 0.115f + breathe * 0.5f, 0.12f), Turn(10, -8, 16));
        Vector3[] tail = [new(0.15f, 0.05f, -0.14f), new(0.21f, 0.04f, -0.01f), new(0.17f, 0.035f, 0.13f), new(0.06f, 0.03f, 0.21f),
            new(-0.07f, 0.03f + frame * 0.004f, 0.2f)];
        b.Tube(tail, 0.036f, 0.026f, Fur);
    }

    /// <summary>Awake: sitting up on its haunches, front legs straight, looking round; the tail curls round its feet and flicks.</summary>
    private static void Sitting(CatMeshBuilder b, int frame)
    {
        b.Ellipsoid(new Vector3(0, 0.17f, -0.04f), new Vector3(0.115f, 0.16f, 0.12f), Turn(14), Fur);
        b.Ellipsoid(new Vector3(0, 0.21f, 0.045f), new Vector3(0.075f, 0.1f, 0.055f), Turn(14), Cream);
        b.Ellipsoid(new Vector3(0, 0.305f, 0.02f), new Vector3(0.07f, 0.06f, 0.065f), Quaternion.Identity, Fur);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Ellipsoid(new Vector3(side * 0.09f, 0.075f, -0.07f), new Vector3(0.065f, 0.075f, 0.11f), Turn(0, side * 8f), Fur);
            b.Ellipsoid(new Vector3(side * 0.1f, 0.018f, 0.05f), new Vector3(0.03f, 0.018f, 0.045f), Quaternion.Identity, Cream);
            Vector3[] leg = [new(side * 0.045f, 0.2f, 0.035f), new(side * 0.046f, 0.1f, 0.06f), new(side * 0.047f, 0.03f, 0.075f)];
            b.Tube(leg, 0.026f, 0.023f, Fur, sides: 8, stepsPerSpan: 2);
            b.Ellipsoid(new Vector3(side * 0.047f, 0.02f, 0.095f), new Vector3(0.03f, 0.02f, 0.04f), Quaternion.Identity, Cream);
        }
        var (yaw, roll) = frame switch { 1 => (10f, 6f), 2 => (-8f, -4f), _ => (0f, 0f) };
        // Looking up at whoever stands over it.
        Head(b, new Vector3(0, 0.39f, 0.045f), Turn(-14, yaw, roll), twitch: frame == 2 ? 25f : 0f);
        float lift = frame switch { 1 => 0.05f, 2 => 0.02f, _ => 0f };
        Vector3[] tail = [new(0, 0.04f, -0.15f), new(0.1f, 0.025f, -0.17f), new(0.17f, 0.022f, -0.07f), new(0.17f, 0.025f + lift * 0.3f, 0.05f),
            new(0.11f + lift * 0.4f, 0.03f + lift, 0.12f)];
        b.Tube(tail, 0.034f, 0.025f, Fur);
    }

    /// <summary>Eating or drinking: crouched, head down to the bowl in front, the tail up; the head dips on frame 1.</summary>
    private static void AtTheBowl(CatMeshBuilder b, int frame, bool drinking)
    {
        float dip = frame switch { 1 => 0.02f, 2 => 0.008f, _ => 0f };
        b.Ellipsoid(new Vector3(0, 0.13f, -0.07f), new Vector3(0.11f, 0.19f, 0.1f), Turn(96), Fur);
        b.Ellipsoid(new Vector3(0, 0.15f, 0.07f), new Vector3(0.07f, 0.07f, 0.065f), Turn(60), Fur);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Ellipsoid(new Vector3(side * 0.08f, 0.085f, -0.15f), new Vector3(0.06f, 0.075f, 0.1f), Quaternion.Identity, Fur);
            b.Ellipsoid(new Vector3(side * 0.085f, 0.018f, -0.06f), new Vector3(0.03f, 0.018f, 0.045f), Quaternion.Identity, Cream);
            Vector3[] leg = [new(side * 0.05f, 0.14f, 0.05f), new(side * 0.052f, 0.07f, 0.085f), new(side * 0.054f, 0.03f, 0.1f)];
            b.Tube(leg, 0.025f, 0.022f, Fur, sides: 8, stepsPerSpan: 2);
            b.Ellipsoid(new Vector3(side * 0.054f, 0.02f, 0.12f), new Vector3(0.03f, 0.02f, 0.04f), Quaternion.Identity, Cream);
        }
        Head(b, new Vector3(0, 0.15f - dip, 0.17f + dip * 0.5f), Turn(38 + dip * 400f));
        float swish = frame switch { 1 => 0.03f, 2 => -0.02f, _ => 0f };
        Vector3[] tail = [new(0, 0.15f, -0.23f), new(0.01f, 0.25f, -0.3f), new(0.03f + swish, 0.35f, -0.27f), new(0.07f + swish * 1.5f, 0.38f, -0.2f)];
        b.Tube(tail, 0.033f, 0.025f, Fur);

        // The bowl in front of the paws: the steak going down, or water.
        var bowlAt = new Vector3(0, 0, 0.245f);
        if (drinking)
            b.Bowl(bowlAt, 0.085f, 0.05f, new Color(0.3f, 0.45f, 0.85f), new Color(0.55f, 0.78f, 0.95f), fill: 0.8f - frame * 0.05f);
        else
        {
            b.Bowl(bowlAt, 0.085f, 0.05f, new Color(0.82f, 0.3f, 0.24f), new Color(0.62f, 0.42f, 0.3f), fill: 0.3f);
            var meat = new Color(0.5f, 0.22f, 0.12f);
            int pieces = 3 - frame;
            for (int i = 0; i < pieces; i++)
                b.Ellipsoid(bowlAt + new Vector3(-0.03f + i * 0.03f, 0.035f, (i % 2) * 0.02f - 0.01f), new Vector3(0.025f, 0.014f, 0.02f), Turn(0, i * 40f),
                    CatMeshBuilder.Skin.Plain(meat), slices: 8, stacks: 5);
        }
    }
}
