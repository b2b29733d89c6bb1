using System.Numerics;
using Raylib_cs;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;
using RlRaylib = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using Material = Quarrow.Platform.Rendering.Material;
using Camera = Quarrow.Platform.Rendering.Camera;

namespace Quarrow.Platform.Raylib.Graphics;

/// <summary>
/// Draws one camera's view of the scene into the current target: merged static geometry, moving renderers,
/// then transparent surfaces and world canvases back to front, all through the lit shader unless a material
/// or the camera brings its own.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly BackendLog _log;
    private readonly TextureCache _textures;
    private readonly MeshCache _meshes = new();
    private readonly StaticBatcher _batcher = new();
    private readonly ShaderProgram _lit;
    // The lit shader per number of reaching point lights, compiled when first needed.
    private readonly ShaderProgram?[] _litWithLights = new ShaderProgram?[ShaderSources.MaxPointLights + 1];
    private readonly Dictionary<ShaderProgram, RlMaterial> _materials = [];
    private readonly Dictionary<Rendering.Shader, ShaderProgram?> _custom = [];
    private readonly Material _fallback = new("Default");
    private readonly Material _canvasMaterial = new("Canvas") { unlit = true, transparent = true };
    private readonly GpuMesh _quad;
    private readonly List<MeshRenderer> _statics = [], _moving = [], _transparent = [];
    private readonly List<(float distance, GpuMesh gpu, Matrix4x4 model, Material material)> _nearFirst = [];
    private readonly List<(Vector3 pos, Vector3 color, float range)> _points = [];
    private readonly List<(Vector3 dir, Vector3 color)> _directional = [];
    private readonly Vector3[] _pointPos = new Vector3[ShaderSources.MaxPointLights], _pointColor = new Vector3[ShaderSources.MaxPointLights];
    private readonly float[] _pointRange = new float[ShaderSources.MaxPointLights];
    private readonly Vector3[] _dirDir = new Vector3[ShaderSources.MaxDirectionalLights], _dirColor = new Vector3[ShaderSources.MaxDirectionalLights];
    private readonly List<(float distance, Action draw)> _sorted = [];
    private long _collectedFrame = -1;
    private int _pass;
    private readonly Dictionary<ShaderProgram, int> _programPass = [];
    // Which of the pass's point lights each program was last given; a draw only gets the lights that reach it.
    private readonly Dictionary<ShaderProgram, int> _programLights = [];
    private readonly Vector3[] _drawPos = new Vector3[ShaderSources.MaxPointLights], _drawColor = new Vector3[ShaderSources.MaxPointLights];
    private readonly float[] _drawRange = new float[ShaderSources.MaxPointLights];

    public SceneRenderer(BackendLog log, TextureCache textures)
    {
        _log = log;
        _textures = textures;
        _lit = ShaderProgram.Compile(null, ShaderSources.LitFragment)
            ?? throw new InvalidOperationException("The lit shader did not compile; the GPU driver lacks GLSL 330.");
        _quad = GpuMesh.FromMesh(PrimitiveMeshes.Quad(1f, 1f));
    }

    /// <summary>Draw calls issued since <see cref="ResetCounters"/>.</summary>
    public int drawCalls { get; private set; }
    public int staticBatches => _batcher.batches.Count;
    public int staticRebuilds => _batcher.rebuilds;

    public void ResetCounters() => drawCalls = 0;

    /// <summary>Sorts this frame's renderers and lights; merges static geometry when it changed.</summary>
    public void Collect(Engine engine)
    {
        if (_collectedFrame == engine.frameCount) return;
        _collectedFrame = engine.frameCount;
        _statics.Clear(); _moving.Clear(); _transparent.Clear();
        foreach (var r in engine.Graphics.renderers)
        {
            if (r.mesh == null || !r.isActiveAndEnabled) continue;
            var mat = r.sharedMaterial ?? _fallback;
            if (mat.transparent) _transparent.Add(r);
            else if (r.isStatic) _statics.Add(r);
            else _moving.Add(r);
        }
        _batcher.Update(_statics, _fallback);
        _points.Clear(); _directional.Clear();
        foreach (var l in engine.Graphics.lights)
        {
            if (!l.isActiveAndEnabled) continue;
            var color = RlConvert.Rgb(l.color, l.intensity);
            if (l.type == LightType.Directional) _directional.Add((Vector3.Normalize(l.transform.forward), color));
            else _points.Add((l.transform.position, color, Math.Max(0.01f, l.range)));
        }
        _meshes.Sweep();
    }

    /// <summary>Draws the camera's view into the current target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void DrawView(Engine engine, Camera camera, int width, int height, IReadOnlyList<(WorldCanvasDraw draw, RenderTexture texture)> canvases)
    {
        Collect(engine);
        _pass++;
        var view = new ViewInfo(camera, width, height);
        var eye = camera.transform.position;
        var dummy = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
        RlRaylib.BeginMode3D(dummy);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.fieldOfView * MathUtil.Deg2Rad, (double)width / Math.Max(1, height),
            Math.Max(0.001f, camera.nearClipPlane), Math.Max(camera.nearClipPlane + 0.01f, camera.farClipPlane)));
        Rlgl.SetMatrixModelView(RlConvert.ViewMatrix(camera.worldToCameraMatrix));
        PickLights(eye, engine.RenderSettings, engine.Time.time);
        var replacement = camera.replacementShader;
        int mask = camera.cullingMask;

        // Opaque things near the eye first, merged or moving alike, so the depth test spares the shading of what they hide.
        _nearFirst.Clear();
        foreach (var b in _batcher.batches)
            if ((mask & (1 << b.layer)) != 0 && view.Sees(b.gpu, Matrix4x4.Identity))
                _nearFirst.Add((Vector3.Distance(eye, b.gpu.centre), b.gpu, Matrix4x4.Identity, b.material));
        foreach (var r in _moving)
        {
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var gpu = _meshes.Get(r.mesh!);
            var m = r.transform.localToWorldMatrix;
            if (!view.Sees(gpu, m)) continue;
            _nearFirst.Add((Vector3.Distance(eye, Vector3.Transform(gpu.centre, m)), gpu, m, r.sharedMaterial ?? _fallback));
        }
        _nearFirst.Sort((a, b) => a.distance.CompareTo(b.distance));
        foreach (var (_, gpu, model, material) in _nearFirst) DrawGpu(gpu, model, material, replacement, engine);

        _sorted.Clear();
        foreach (var r in _transparent)
        {
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var gpu = _meshes.Get(r.mesh!);
            var m = r.transform.localToWorldMatrix;
            if (!view.Sees(gpu, m)) continue;
            var material = r.sharedMaterial ?? _fallback;
            _sorted.Add((Vector3.Distance(eye, Vector3.Transform(gpu.centre, m)), () => DrawGpu(gpu, m, material, replacement, engine)));
        }
        foreach (var (draw, texture) in canvases)
        {
            if ((mask & (1 << draw.layer)) == 0) continue;
            var m = Matrix4x4.CreateScale(draw.sizeMetres.X, draw.sizeMetres.Y, 1f) * draw.localToWorld;
            _sorted.Add((Vector3.Distance(eye, m.Translation), () =>
            {
                _canvasMaterial.mainTexture = texture;
                Rlgl.DisableBackfaceCulling();
                DrawGpu(_quad, m, _canvasMaterial, null, engine);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
            }));
        }
        if (_sorted.Count > 0)
        {
            _sorted.Sort((a, b) => b.distance.CompareTo(a.distance));
            Rlgl.DisableDepthMask();
            foreach (var (_, draw) in _sorted) draw();
            Rlgl.EnableDepthMask();
        }
        RlRaylib.EndMode3D();
    }

    private void PickLights(Vector3 eye, RenderSettings settings, float time)
    {
        // The nearest lights that can reach the eye's surroundings matter most; farther ones are dropped.
        _points.Sort((a, b) => (Vector3.Distance(a.pos, eye) - a.range).CompareTo(Vector3.Distance(b.pos, eye) - b.range));
        int pc = Math.Min(_points.Count, ShaderSources.MaxPointLights);
        for (int i = 0; i < pc; i++) (_pointPos[i], _pointColor[i], _pointRange[i]) = _points[i];
        int dc = Math.Min(_directional.Count, ShaderSources.MaxDirectionalLights);
        for (int i = 0; i < dc; i++) (_dirDir[i], _dirColor[i]) = _directional[i];
        _lightState = new LightState(pc, dc, eye, settings.ambientLight, settings.fog, settings.fogColor,
            new Vector2(settings.fogStartDistance, settings.fogEndDistance), time);
    }

    private LightState _lightState;

    private readonly record struct LightState(int points, int directional, Vector3 eye, Mathematics.Color ambient, bool fog,
        Mathematics.Color fogColor, Vector2 fogRange, float time);

    /// <summary>Sets the lights, fog and eye on a program once per camera pass.</summary>
    private void PrepareProgram(ShaderProgram p)
    {
        if (_programPass.TryGetValue(p, out int pass) && pass == _pass) return;
        _programPass[p] = _pass;
        var s = _lightState;
        p.Set("ambient", RlConvert.Rgb(s.ambient));
        _programLights[p] = -1;
        p.Set("dirCount", s.directional);
        p.Set("dirDir", _dirDir, s.directional);
        p.Set("dirColor", _dirColor, s.directional);
        p.Set("viewPos", s.eye);
        p.Set("fogOn", s.fog ? 1 : 0);
        p.Set("fogColor", RlConvert.Rgb(s.fogColor));
        p.Set("fogRange", s.fogRange);
        p.Set(ShaderContract.Time, s.time);
    }

    private void DrawGpu(GpuMesh gpu, Matrix4x4 model, Material material, Rendering.Shader? replacement, Engine engine)
    {
        if (gpu.parts.Count == 0) return;
        var program = ProgramFor(replacement ?? material.shader);
        if (program == null)
        {
            int lights = material.unlit ? 0 : ReachingLights(gpu, model);
            program = LitWith(lights);
            PrepareProgram(program);
            if (!material.unlit) SetLights(program, lights);
        }
        else
        {
            PrepareProgram(program);
            if (!material.unlit) SetLights(program, ReachingLights(gpu, model));
        }
        var rlMat = MaterialFor(program);
        var tex = MainTexture(material, out bool flipped);
        var tiling = material.tiling;
        program.Set("uvTransform", flipped ? new Vector4(tiling.X, -tiling.Y, 0, 1) : new Vector4(tiling.X, tiling.Y, 0, 0));
        program.Set("unlit", material.unlit ? 1 : 0);
        rlMat.Maps[0].Texture = tex;
        rlMat.Maps[0].Color = RlConvert.ToRl(material.color);
        int extra = IsLit(program) ? 0 : BindExtras(program, rlMat, material);
        var rlModel = RlConvert.ToRl(model);
        foreach (var part in gpu.parts)
        {
            RlRaylib.DrawMesh(part, rlMat, rlModel);
            drawCalls++;
        }
        for (int i = 1; i <= extra; i++) rlMat.Maps[i].Texture = default;
    }

    /// <summary>
    /// Picks the point lights whose range reaches the drawn mesh's bounding sphere into the draw's light arrays and
    /// says how many: the software renderer pays for every light in every pixel, and most rooms are lit by one or two lamps.
    /// </summary>
    private int ReachingLights(GpuMesh gpu, Matrix4x4 model)
    {
        var centre = Vector3.Transform(gpu.centre, model);
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        float radius = gpu.radius * scale;
        int n = 0;
        _drawLights = 0;
        for (int i = 0; i < _lightState.points; i++)
        {
            if (Vector3.Distance(_pointPos[i], centre) >= _pointRange[i] + radius) continue;
            _drawLights |= 1 << i;
            _drawPos[n] = _pointPos[i]; _drawColor[n] = _pointColor[i]; _drawRange[n] = _pointRange[i];
            n++;
        }
        return n;
    }

    private int _drawLights;

    /// <summary>Hands the lights picked by <see cref="ReachingLights"/> to the program, unless it has them already.</summary>
    private void SetLights(ShaderProgram program, int count)
    {
        if (_programLights.TryGetValue(program, out int given) && given == _drawLights) return;
        _programLights[program] = _drawLights;
        program.Set("pointCount", count);
        program.Set("pointPos", _drawPos, count);
        program.Set("pointColor", _drawColor, count);
        program.Set("pointRange", _drawRange, count);
    }

    private ShaderProgram LitWith(int pointLights)
    {
        ref var slot = ref _litWithLights[pointLights];
        if (slot == null)
        {
            slot = ShaderProgram.Compile(null, ShaderSources.LitFragmentWith(pointLights));
            if (slot == null) { _log.Error($"The lit shader for {pointLights} lights did not compile; the general one is used."); slot = _lit; }
        }
        return slot;
    }

    private bool IsLit(ShaderProgram program) => program == _lit || Array.IndexOf(_litWithLights, program) >= 0;

    private Raylib_cs.Texture2D MainTexture(Material material, out bool flipped)
    {
        flipped = false;
        var main = material.mainTexture;
        if (main != null) return _textures.Get(main, out flipped);
        if (material.HasTexture("_MainTex") || material.HasTexture("_BaseMap"))
        {
            _textures.Report("slot:" + material.name, $"The material \"{material.name}\" has an empty picture slot; it shows as a magenta checker.");
            return _textures.missing;
        }
        return _textures.white;
    }

    /// <summary>Binds a custom program's other picture slots and sets its numbers by name; returns the map slots used.</summary>
    private int BindExtras(ShaderProgram program, RlMaterial rlMat, Material material)
    {
        int map = 0;
        foreach (var (slot, texture) in material.textures)
        {
            if (slot is "_MainTex" or "_BaseMap" || texture == null || map >= 10) continue;
            if (!program.BindSamplerToMap(slot, map + 1)) continue;
            map++;
            rlMat.Maps[map].Texture = _textures.Get(texture, out _);
        }
        foreach (var (name, v) in material.floats) program.Set(name, v);
        foreach (var (name, v) in material.vectors) program.Set(name, v);
        return map;
    }

    internal ShaderProgram? ProgramFor(Rendering.Shader? shader)
    {
        if (shader == null || !shader.isSupported) return null;
        if (_custom.TryGetValue(shader, out var known)) return known;
        ShaderProgram? program = null;
        if (shader.fragmentSource != null)
            program = ShaderProgram.Compile(shader.vertexSource, shader.fragmentSource, "_MainTex");
        if (program == null)
        {
            shader.isSupported = false;
            _log.Info($"The shader \"{shader.name}\" did not compile; surfaces use the lit shader instead.");
        }
        _custom[shader] = program;
        return program;
    }

    private RlMaterial MaterialFor(ShaderProgram program)
    {
        if (_materials.TryGetValue(program, out var m)) return m;
        m = RlRaylib.LoadMaterialDefault();
        m.Shader = program.shader;
        _materials[program] = m;
        return m;
    }

    public void Dispose()
    {
        _batcher.Dispose();
        _meshes.Dispose();
        _quad.Dispose();
        foreach (var p in _custom.Values) p?.Dispose();
        foreach (var p in _litWithLights.Distinct()) if (p != null && p != _lit) p.Dispose();
        _lit.Dispose();
    }
}
