/*
 * Draws the probe room with direct raylib calls, as a yardstick for the engine's renderer. The
 * constructor uploads shaders, textures and meshes and fills the draw list, DrawFrame draws that
 * list, and Dispose unloads them. Unmerged, each piece is its own draw lit by all four lamps;
 * merged, static pieces share a mesh per material and cell, and each draw picks a shader by the
 * lamps that reach it. The raylib window must be open from construction until Dispose, as all of
 * this needs its graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Quarrow.Platform.Raylib.Graphics;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Bench.Rendering;

/// <summary>
/// The probe room drawn the way a hand-written raylib program would: the same meshes, textures and lit GLSL, each
/// piece uploaded once and drawn with DrawMesh. With <c>merged</c> it does by hand what the engine does: static
/// pieces merged per material and per 9 m block, every draw sorted near-first each frame, and each draw given only
/// the lamps whose range reaches it, through the shader variant for that many lamps.
/// </summary>
internal sealed unsafe class BareRaylibRoom : IDisposable
{
    private const float Cell = 9f;
    private static readonly Vector3 Eye = new(0, 1.7f, 0.5f);
    private static readonly Vector3[] LampPos = [new(-5, 3.5f, 6), new(5, 3.5f, 6), new(-5, 3.5f, 15), new(5, 3.5f, 15)];
    private const float LampRange = 11f;

    private readonly List<Draw> _draws = [];
    private readonly List<Draw> _sorted = [];
    private readonly Raylib_cs.Material[] _materials = new Raylib_cs.Material[10];
    private readonly Raylib_cs.Texture2D[] _textures;
    /// <summary>
    /// Indexed by the number of lamps, 0 to 4. Unmerged, just the last entry is loaded and the
    /// others keep Id 0.
    /// </summary>
    private readonly Shader[] _variants = new Shader[LampPos.Length + 1];
    /// <summary>
    /// The lamps last uploaded to each variant, as a bit mask: lamps 0 and 2 give 1 + 4 = 5. It
    /// starts at -1, which no real mask equals, so the first use uploads.
    /// </summary>
    private readonly int[] _givenLamps = new int[LampPos.Length + 1];
    /// <summary>
    /// Scratch space refilled for a draw, to spare an allocation per frame. Only the entries below
    /// that draw's lamp count are meaningful.
    /// </summary>
    private readonly Vector3[] _drawPos = new Vector3[LampPos.Length], _drawColor = new Vector3[LampPos.Length];
    private readonly float[] _drawRange = new float[LampPos.Length];
    private readonly bool _merged;
    private float _angle;

    private sealed class Draw
    {
        public required Mesh mesh;
        public required int material;
        public required Matrix4x4 world;
        public required bool moving;
        /// <summary>
        /// Centre and radius form a sphere in world space, worked out once at construction and used
        /// for sorting and lamp reach.
        /// </summary>
        public required Vector3 centre;
        public required float radius;
        public float distance;
    }

    public BareRaylibRoom(int pieces, bool merged)
    {
        _merged = merged;
        // Without merging it is the plain program: one variant for all four lamps on every draw.
        for (int n = 0; n < _variants.Length; n++)
        {
            if (!merged && n != LampPos.Length) continue;
            _variants[n] = RlRaylib.LoadShaderFromMemory(ShaderSources.LitVertexWith(n), ShaderSources.VertexLitFragment);
            SetPassUniforms(_variants[n]);
            _givenLamps[n] = -1;
        }
        var pics = ProbeRoom.Textures();
        _textures = pics.Select(p =>
        {
            // The pixels are pinned because raylib reads them through a raw pointer. The array
            // stays managed memory, so the Image must not be unloaded.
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
            _materials[i].Shader = _variants[LampPos.Length];
            // Materials 0 to 7 carry the textures; 8 and 9 are plain red and blue, the slots that
            // Index gives to -1 and -2.
            if (i < 8) _materials[i].Maps[0].Texture = _textures[i];
            else _materials[i].Maps[0].Color = i == 8 ? new Raylib_cs.Color(230, 25, 25, 255) : new Raylib_cs.Color(25, 50, 230, 255);
        }
        var layout = ProbeRoom.Layout(pieces);
        var uploaded = new Dictionary<Quarrow.Platform.Rendering.Mesh, Mesh>();
        // Pieces that use the same mesh share one upload, so several draws can hold the same GPU
        // buffers; Dispose has to allow for that.
        Mesh Single(Quarrow.Platform.Rendering.Mesh mesh) =>
            uploaded.TryGetValue(mesh, out var m) ? m : uploaded[mesh] = Upload(mesh.vertices, mesh.normals, mesh.uv, mesh.triangles);
        foreach (var (mesh, mat, world, moving) in layout)
        {
            // Static pieces are left to the grouping below when merging; adding them here as well
            // would draw them twice.
            if (merged && !moving) continue;
            var (c, r) = Sphere(mesh.vertices.Select(v => Vector3.Transform(v, world)));
            _draws.Add(new Draw { mesh = Single(mesh), material = Index(mat), world = world, moving = moving, centre = c, radius = r });
        }
        if (!merged) return;
        // A piece belongs to the cell that holds the middle of its bounds, so one that crosses a
        // cell border still goes whole into a single group.
        foreach (var group in layout.Where(p => !p.moving).GroupBy(p => (p.material, CellOf(Vector3.Transform((p.mesh.bounds.min + p.mesh.bounds.max) / 2, p.world)))))
        {
            var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>(); var tri = new List<int>();
            foreach (var (mesh, _, world, _) in group)
            {
                // The piece's indices count from its own first vertex, so they are shifted by the
                // vertices already gathered: after 24 of them, index 2 becomes 26.
                int first = pos.Count;
                // Normals go through the inverse transpose, which keeps them at right angles to
                // the surface under uneven scaling, and are then brought back to length 1.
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
            var (c, r) = Sphere(pos);
            // The vertices are already in world space, so the identity matrix is needed here; a
            // piece's own matrix would move them a second time.
            _draws.Add(new Draw { mesh = Upload(pos.ToArray(), nrm.ToArray(), uv.ToArray(), tri.ToArray()), material = Index(group.Key.material),
                world = Matrix4x4.Identity, moving = false, centre = c, radius = r });
        }
    }

    /// <summary>
    /// Floor keeps the cells either side of zero apart: X -1 falls in cell -1 and X 1 in cell 0,
    /// where a plain cast would put both in 0.
    /// </summary>
    private static (int, int, int) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell), (int)MathF.Floor(p.Z / Cell));

    /// <summary>
    /// Uses half the diagonal of the points' box as the radius. That encloses them all without
    /// being the tightest fit: a box of side 2 gets about 1.73.
    /// </summary>
    private static (Vector3 centre, float radius) Sphere(IEnumerable<Vector3> points)
    {
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in points) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return ((min + max) / 2, (max - min).Length() / 2);
    }

    private static int Index(int material) => material switch { -1 => 8, -2 => 9, _ => material };

    /// <summary>
    /// A shader program keeps its uniforms between draws, so once at construction is enough. The
    /// merged path later overwrites the point lamp values; everything else set here stays.
    /// </summary>
    private static void SetPassUniforms(Shader shader)
    {
        void Set<T>(string name, T value, ShaderUniformDataType type) where T : unmanaged =>
            RlRaylib.SetShaderValue(shader, RlRaylib.GetShaderLocation(shader, name), value, type);
        Set("ambient", new Vector3(0.35f, 0.35f, 0.38f), ShaderUniformDataType.Vec3);
        Set("pointCount", 4, ShaderUniformDataType.Int);
        var col = Enumerable.Repeat(new Vector3(1.1f, 0.99f, 0.825f), 4).ToArray();
        RlRaylib.SetShaderValueV(shader, RlRaylib.GetShaderLocation(shader, "pointPos"), LampPos, ShaderUniformDataType.Vec3, 4);
        RlRaylib.SetShaderValueV(shader, RlRaylib.GetShaderLocation(shader, "pointColor"), col, ShaderUniformDataType.Vec3, 4);
        RlRaylib.SetShaderValueV(shader, RlRaylib.GetShaderLocation(shader, "pointRange"), new[] { LampRange, LampRange, LampRange, LampRange }, ShaderUniformDataType.Float, 4);
        Set("dirCount", 0, ShaderUniformDataType.Int);
        Set("viewPos", Eye, ShaderUniformDataType.Vec3);
        Set("fogOn", 1, ShaderUniformDataType.Int);
        Set("fogColor", new Vector3(0.55f, 0.6f, 0.65f), ShaderUniformDataType.Vec3);
        Set("fogRange", new Vector2(4, 26), ShaderUniformDataType.Vec2);
        Set("uvTransform", new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
        Set("unlit", 0, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Copies the arrays into memory that raylib owns and uploads them. Normals and texture
    /// coordinates must be as long as the vertices. Indices are stored in 16 bits, so one mesh,
    /// merged ones included, can address at most 65,536 vertices.
    /// </summary>
    private static Mesh Upload(Vector3[] v, Vector3[] n, Vector2[] uv, int[] t)
    {
        var m = new Mesh(v.Length, t.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocIndices();
        var mv = m.VerticesAs<Vector3>(); var mn = m.NormalsAs<Vector3>(); var mt = m.TexCoordsAs<Vector2>(); var mi = m.IndicesAs<ushort>();
        for (int i = 0; i < v.Length; i++) { mv[i] = v[i]; mn[i] = n[i]; mt[i] = uv[i]; }
        // Reversed winding, as the room's triangles are clockwise for a left-handed world.
        for (int i = 0; i + 2 < t.Length; i += 3) { mi[i] = (ushort)t[i]; mi[i + 1] = (ushort)t[i + 2]; mi[i + 2] = (ushort)t[i + 1]; }
        // Passed by reference because the upload writes the buffer ids into the struct. Copies
        // made before this call would lack them and could not be drawn or unloaded.
        RlRaylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Draws one frame: the camera of the engine's probe room, the moving pieces turning.</summary>
    public void DrawFrame(float dt)
    {
        // Turns at 40 degrees a second, about 0.67 degrees for a step of 1/60 s.
        _angle += 40f * dt * MathF.PI / 180f;
        RlRaylib.BeginDrawing();
        RlRaylib.ClearBackground(new Raylib_cs.Color(140, 153, 166, 255));
        RlRaylib.BeginMode3D(new Camera3D(Eye, new Vector3(0, 1.2f, 10), Vector3.UnitY, 60f, CameraProjection.Perspective));
        // The room is left-handed: look with a left-handed view, then mirror Z for GL, as the engine does.
        var view = Matrix4x4.CreateLookAtLeftHanded(Eye, new Vector3(0, 1.2f, 10), Vector3.UnitY) * Matrix4x4.CreateScale(1, 1, -1);
        // Has to follow BeginMode3D, which loads a view of its own from the camera; the projection
        // it set remains. The transpose is needed because System.Numerics keeps translation in the
        // last row and raylib in the last column.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        var spin = Matrix4x4.CreateRotationY(_angle);
        if (!_merged)
        {
            // The spin stands on the left, so it is applied first: a piece turns about its own
            // origin and is then placed by its world matrix.
            foreach (var d in _draws)
                RlRaylib.DrawMesh(d.mesh, _materials[d.material], Matrix4x4.Transpose(d.moving ? spin * d.world : d.world));
        }
        else
        {
            _sorted.Clear();
            foreach (var d in _draws)
            {
                // The moving pieces turn in place about their middles.
                d.distance = Vector3.Distance(Eye, d.centre);
                _sorted.Add(d);
            }
            // Near draws go first so that the depth test can reject the hidden pixels of later
            // ones before they are shaded.
            _sorted.Sort(static (a, b) => a.distance.CompareTo(b.distance));
            foreach (var d in _sorted)
            {
                var world = d.moving ? spin * d.world : d.world;
                var centre = d.centre;
                int lamps = 0, n = 0;
                // A lamp counts when its range touches the draw's sphere: with radius 2 the limit
                // is 13, so a lamp 12.5 away is in and one 13.5 away is out. Positions are packed
                // from index 0, and n ends as both their count and the variant's index.
                for (int i = 0; i < LampPos.Length; i++)
                    if (Vector3.Distance(LampPos[i], centre) < LampRange + d.radius) { lamps |= 1 << i; _drawPos[n] = LampPos[i]; n++; }
                var shader = _variants[n];
                // A mask fixes its own lamp count and so its variant. If that variant was last
                // given the same lamps, even in an earlier frame, its uniforms still hold and the
                // upload is skipped.
                if (_givenLamps[n] != lamps)
                {
                    _givenLamps[n] = lamps;
                    for (int i = 0; i < n; i++) { _drawColor[i] = new Vector3(1.1f, 0.99f, 0.825f); _drawRange[i] = LampRange; }
                    RlRaylib.SetShaderValue(shader, RlRaylib.GetShaderLocation(shader, "pointCount"), n, ShaderUniformDataType.Int);
                    if (n > 0)
                    {
                        RlRaylib.SetShaderValueV(shader, RlRaylib.GetShaderLocation(shader, "pointPos"), _drawPos, ShaderUniformDataType.Vec3, n);
                        RlRaylib.SetShaderValueV(shader, RlRaylib.GetShaderLocation(shader, "pointColor"), _drawColor, ShaderUniformDataType.Vec3, n);
                        RlRaylib.SetShaderValueV(shader, RlRaylib.GetShaderLocation(shader, "pointRange"), _drawRange, ShaderUniformDataType.Float, n);
                    }
                }
                var material = _materials[d.material];
                // Material is a struct, so this changes the local copy and leaves the shared entry
                // in _materials alone.
                material.Shader = shader;
                RlRaylib.DrawMesh(d.mesh, material, Matrix4x4.Transpose(world));
            }
        }
        RlRaylib.EndMode3D();
        RlRaylib.EndDrawing();
    }

    public void Dispose()
    {
        // Draws can share an upload, so meshes are told apart by their vertex array id; otherwise
        // the same buffers would be freed twice.
        foreach (var m in _draws.Select(d => d.mesh).DistinctBy(m => m.VaoId)) RlRaylib.UnloadMesh(m);
        foreach (var t in _textures) RlRaylib.UnloadTexture(t);
        // Variants that were not loaded still have Id 0 and are passed over.
        foreach (var s in _variants) if (s.Id != 0) RlRaylib.UnloadShader(s);
    }
}
