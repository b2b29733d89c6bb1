using Quarrow.Content;
using Quarrow.Platform.Rendering;

namespace Quarrow.Objects;

/// <summary>
/// The cat's body: one renderer whose mesh is the pose and frame the cat shows, all of them made once, so a change
/// of pose swaps a mesh and makes nothing. The material (the cat's <c>myMat</c>) shows the face of the same frame.
/// </summary>
public sealed class CatFigure
{
    private readonly MeshRenderer _renderer;
    private readonly Mesh[][] _meshes;
    private readonly float _floorBelow;
    private bool _onFloor;

    /// <param name="renderer">The renderer that draws the cat.</param>
    /// <param name="floorBelow">How far below the cat's resting place the floor lies, for when it has left its basket.</param>
    public CatFigure(MeshRenderer renderer, float floorBelow)
    {
        _renderer = renderer;
        _floorBelow = floorBelow;
        var poses = Enum.GetValues<CatPose>();
        _meshes = new Mesh[poses.Length][];
        foreach (var pose in poses)
        {
            _meshes[(int)pose] = new Mesh[CatModel.Frames];
            for (int f = 0; f < CatModel.Frames; f++) _meshes[(int)pose][f] = CatModel.Create(pose, f);
        }
        _renderer.spareMeshes = _meshes.SelectMany(frames => frames).ToArray();
        Show(CatPose.Asleep, 0);
    }

    public CatPose pose { get; private set; }
    public int frame { get; private set; }

    /// <summary>The mesh of one pose and frame.</summary>
    public Mesh MeshOf(CatPose pose, int frame) => _meshes[(int)pose][Math.Clamp(frame, 0, CatModel.Frames - 1)];

    public void Show(CatPose pose, int frame)
    {
        this.pose = pose;
        this.frame = Math.Clamp(frame, 0, CatModel.Frames - 1);
        _renderer.mesh = MeshOf(pose, this.frame);
    }

    /// <summary>Out of its basket the cat lies on the floor beside it, not in the air where the cushion was.</summary>
    public void StepDownToTheFloor()
    {
        if (_onFloor) return;
        _onFloor = true;
        _renderer.transform.localPosition -= new Vector3(0, _floorBelow, 0);
    }
}
