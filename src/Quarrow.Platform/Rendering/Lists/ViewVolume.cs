using System.Numerics;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.Rendering.Lists;

/// <summary>A camera's view volume, for skipping whatever lies wholly outside it.</summary>
public readonly struct ViewVolume
{
    private readonly Matrix4x4 _worldToView;
    private readonly float _tanX, _tanY, _normX, _normY, _far, _viewScale;

    public ViewVolume(Matrix4x4 worldToView, float fieldOfView, float aspect, float far)
    {
        _worldToView = worldToView;
        _tanY = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f);
        _tanX = _tanY * aspect;
        _normX = MathF.Sqrt(1 + _tanX * _tanX);
        _normY = MathF.Sqrt(1 + _tanY * _tanY);
        _far = far;
        _viewScale = Math.Max(1f, worldToView.M11 * worldToView.M11 + worldToView.M12 * worldToView.M12 + worldToView.M13 * worldToView.M13);
    }

    /// <summary>False only when the sphere (world space) is wholly outside the view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var c = Vector3.Transform(centre, _worldToView);
        float r = radius * _viewScale;
        if (c.Z < -r || c.Z > _far + r) return false;
        if ((c.X + c.Z * _tanX) / _normX < -r || (c.Z * _tanX - c.X) / _normX < -r) return false;
        if ((c.Y + c.Z * _tanY) / _normY < -r || (c.Z * _tanY - c.Y) / _normY < -r) return false;
        return true;
    }

    /// <summary>View space to clip space for a point's screen position: x and y over w fall in -1..1 on screen, w is the depth.</summary>
    public static Matrix4x4 Projection(float fieldOfView, float aspect)
    {
        float tanY = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f), tanX = tanY * aspect;
        return new Matrix4x4(1f / tanX, 0, 0, 0, 0, 1f / tanY, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0);
    }

    /// <summary>A mesh's bounding sphere in world space under a model matrix.</summary>
    public static (Vector3 centre, float radius) SphereOf(Mesh mesh, in Matrix4x4 model)
    {
        var (min, max) = mesh.bounds;
        var centre = Vector3.Transform((min + max) / 2f, model);
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        return (centre, (max - min).Length() / 2f * scale);
    }
}
