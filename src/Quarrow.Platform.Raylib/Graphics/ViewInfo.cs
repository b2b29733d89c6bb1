/*
 * Takes a camera's view transform, field of view and far distance at construction, so it holds for
 * that camera state only; Sees then measures a mesh's bounding sphere against the eye, far and
 * four side planes.
 */
using System.Numerics;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.Raylib.Graphics;

/// <summary>A camera's view volume, for skipping meshes that are wholly outside it.</summary>
internal readonly struct ViewInfo
{
    private readonly Matrix4x4 _worldToView;
    private readonly float _tanX, _tanY, _normX, _normY, _far;

    public ViewInfo(Rendering.Camera camera, int width, int height)
    {
        _worldToView = camera.worldToCameraMatrix;
        _tanY = MathF.Tan(camera.fieldOfView * MathUtil.Deg2Rad / 2f);
        _tanX = _tanY * width / Math.Max(1, height);
        _normX = MathF.Sqrt(1 + _tanX * _tanX);
        _normY = MathF.Sqrt(1 + _tanY * _tanY);
        _far = camera.farClipPlane;
    }

    /// <summary>False only when the mesh's bounding sphere is wholly outside the view.</summary>
    public bool Sees(GpuMesh gpu, Matrix4x4 model)
    {
        var c = Vector3.Transform(Vector3.Transform(gpu.centre, model), _worldToView);
        // The longest of the model's three axis rows stretches the radius, so a mesh scaled (1, 3,
        // 1) is tested with three times its radius.
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        float r = gpu.radius * scale * Math.Max(1f, _worldToView.M11 * _worldToView.M11 + _worldToView.M12 * _worldToView.M12 + _worldToView.M13 * _worldToView.M13);
        if (c.Z < -r || c.Z > _far + r) return false;
        // Each value is the signed distance to a side plane, negative outside it. With _tanX 1, a
        // centre at X -12, Z 10 gives -2 / 1.41 = -1.41: hidden at radius 1, seen at radius 2.
        if ((c.X + c.Z * _tanX) / _normX < -r || (c.Z * _tanX - c.X) / _normX < -r) return false;
        if ((c.Y + c.Z * _tanY) / _normY < -r || (c.Z * _tanY - c.Y) / _normY < -r) return false;
        return true;
    }
}
