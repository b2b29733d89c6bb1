using System.Numerics;
using Raylib_cs;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Bench.Rendering;

/// <summary>
/// The probe room drawn the way a hand-written raylib program would: the same meshes and textures, the same
/// lit GLSL, each piece uploaded once and drawn with DrawMesh. With <c>merged</c>, the static pieces are
/// merged per material by hand first, which is the best a bare program does.
/// </summary>
internal sealed unsafe class BareRaylibRoom : IDisposable
{
    private readonly List<(Mesh mesh, int material, Matrix4x4 world, bool moving)> _draws = [];
    private readonly Raylib_cs.Material[] _materials = new Raylib_cs.Material[10];
    private readonly Raylib_cs.Texture2D[] _textures;
    private readonly Shader _shader;
    private float _angle;

    public BareRaylibRoom(int pieces, bool merged)
    {
        _shader = RlRaylib.LoadShaderFromMemory(Quarrow.Platform.Raylib.Graphics.ShaderSources.StandardVertex,
            // The same shader the engine picks for four reaching lamps, and the same filtering, so only the engine's own work differs.
            Quarrow.Platform.Raylib.Graphics.ShaderSources.LitFragmentWith(4));
        var pics = ProbeRoom.Textures();
        _textures = pics.Select(p =>
        {
            fixed (byte* d = p.pixels)
            {
                var t = RlRaylib.LoadTextureFromImage(new Image { Data = d, Width = p.width, Height = p.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
                RlRaylib.GenTextureMipmaps(ref t);
                RlRaylib.SetTextureFilter(t, TextureFilter.Bilinear);
                RlRaylib.SetTextureWrap(t, TextureWrap.Repeat);
                return t;
            }
        }).ToArray();
        for (int i = 0; i < 10; i++)
        {
            _materials[i] = RlRaylib.LoadMaterialDefault();
            _materials[i].Shader = _shader;
            if (i < 8) _materials[i].Maps[0].Texture = _textures[i];
            else _materials[i].Maps[0].Color = i == 8 ? new Raylib_cs.Color(230, 25, 25, 255) : new Raylib_cs.Color(25, 50, 230, 255);
        }
        SetLights();
        var layout = ProbeRoom.Layout(pieces);
        if (!merged)
        {
            var uploaded = new Dictionary<Quarrow.Platform.Rendering.Mesh, Mesh>();
            foreach (var (mesh, mat, world, moving) in layout)
            {
                if (!uploaded.TryGetValue(mesh, out var m)) uploaded[mesh] = m = Upload(mesh.vertices, mesh.normals, mesh.uv, mesh.triangles);
                _draws.Add((m, Index(mat), world, moving));
            }
            return;
        }
        foreach (var group in layout.Where(p => !p.moving).GroupBy(p => p.material))
        {
            var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>(); var tri = new List<int>();
            foreach (var (mesh, _, world, _) in group)
            {
                int first = pos.Count;
                Matrix4x4.Invert(world, out var inv);
                var nm = Matrix4x4.Transpose(inv);
                for (int i = 0; i < mesh.vertices.Length; i++)
                {
                    pos.Add(Vector3.Transform(mesh.vertices[i], world));
                    nrm.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.normals[i], nm)));
                    uv.Add(mesh.uv[i]);
                }
                tri.AddRange(mesh.triangles.Select(t => t + first));
            }
            _draws.Add((Upload(pos.ToArray(), nrm.ToArray(), uv.ToArray(), tri.ToArray()), Index(group.Key), Matrix4x4.Identity, false));
        }
        var cache = new Dictionary<Quarrow.Platform.Rendering.Mesh, Mesh>();
        foreach (var (mesh, mat, world, _) in layout.Where(p => p.moving))
        {
            if (!cache.TryGetValue(mesh, out var m)) cache[mesh] = m = Upload(mesh.vertices, mesh.normals, mesh.uv, mesh.triangles);
            _draws.Add((m, Index(mat), world, true));
        }
    }

    private static int Index(int material) => material switch { -1 => 8, -2 => 9, _ => material };

    private void SetLights()
    {
        void Set<T>(string name, T value, ShaderUniformDataType type) where T : unmanaged =>
            RlRaylib.SetShaderValue(_shader, RlRaylib.GetShaderLocation(_shader, name), value, type);
        Set("ambient", new Vector3(0.35f, 0.35f, 0.38f), ShaderUniformDataType.Vec3);
        Set("pointCount", 4, ShaderUniformDataType.Int);
        var pos = new[] { new Vector3(-5, 3.5f, 6), new Vector3(5, 3.5f, 6), new Vector3(-5, 3.5f, 15), new Vector3(5, 3.5f, 15) };
        var col = Enumerable.Repeat(new Vector3(1.1f, 0.99f, 0.825f), 4).ToArray();
        RlRaylib.SetShaderValueV(_shader, RlRaylib.GetShaderLocation(_shader, "pointPos"), pos, ShaderUniformDataType.Vec3, 4);
        RlRaylib.SetShaderValueV(_shader, RlRaylib.GetShaderLocation(_shader, "pointColor"), col, ShaderUniformDataType.Vec3, 4);
        RlRaylib.SetShaderValueV(_shader, RlRaylib.GetShaderLocation(_shader, "pointRange"), new[] { 11f, 11f, 11f, 11f }, ShaderUniformDataType.Float, 4);
        Set("dirCount", 0, ShaderUniformDataType.Int);
        Set("viewPos", new Vector3(0, 1.7f, 0.5f), ShaderUniformDataType.Vec3);
        Set("fogOn", 1, ShaderUniformDataType.Int);
        Set("fogColor", new Vector3(0.55f, 0.6f, 0.65f), ShaderUniformDataType.Vec3);
        Set("fogRange", new Vector2(4, 26), ShaderUniformDataType.Vec2);
        Set("uvTransform", new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
        Set("unlit", 0, ShaderUniformDataType.Int);
    }

    private static Mesh Upload(Vector3[] v, Vector3[] n, Vector2[] uv, int[] t)
    {
        var m = new Mesh(v.Length, t.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocIndices();
        var mv = m.VerticesAs<Vector3>(); var mn = m.NormalsAs<Vector3>(); var mt = m.TexCoordsAs<Vector2>(); var mi = m.IndicesAs<ushort>();
        for (int i = 0; i < v.Length; i++) { mv[i] = v[i]; mn[i] = n[i]; mt[i] = uv[i]; }
        // Reversed winding, as the room's triangles are clockwise for a left-handed world.
        for (int i = 0; i + 2 < t.Length; i += 3) { mi[i] = (ushort)t[i]; mi[i + 1] = (ushort)t[i + 2]; mi[i + 2] = (ushort)t[i + 1]; }
        RlRaylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Draws one frame: the camera of the engine's probe room, the moving pieces turning.</summary>
    public void DrawFrame(float dt)
    {
        _angle += 40f * dt * MathF.PI / 180f;
        RlRaylib.BeginDrawing();
        RlRaylib.ClearBackground(new Raylib_cs.Color(140, 153, 166, 255));
        var eye = new Vector3(0, 1.7f, 0.5f);
        RlRaylib.BeginMode3D(new Camera3D(eye, new Vector3(0, 1.2f, 10), Vector3.UnitY, 60f, CameraProjection.Perspective));
        // The room is left-handed: look with a left-handed view, then mirror Z for GL, as the engine does.
        var view = Matrix4x4.CreateLookAtLeftHanded(eye, new Vector3(0, 1.2f, 10), Vector3.UnitY) * Matrix4x4.CreateScale(1, 1, -1);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        foreach (var (mesh, mat, world, moving) in _draws)
        {
            var w = moving ? Matrix4x4.CreateRotationY(_angle) * world : world;
            RlRaylib.DrawMesh(mesh, _materials[mat], Matrix4x4.Transpose(w));
        }
        RlRaylib.EndMode3D();
        RlRaylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var m in _draws.Select(d => d.mesh).DistinctBy(m => m.VaoId)) RlRaylib.UnloadMesh(m);
        foreach (var t in _textures) RlRaylib.UnloadTexture(t);
        RlRaylib.UnloadShader(_shader);
    }
}
