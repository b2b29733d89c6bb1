/*
 * Puts test content into a running engine's scene and saves screenshots of it. Take adds a poster
 * to the world lists, a panel to the screen lists and a second camera whose render texture the
 * panel shows, then steps one frame and saves it. Next it puts ProbeEffect on the scene's own
 * camera, steps again and saves a second picture. Poster and Panel only build draw lists; the
 * drawing happens in engine.Step, so content must be in place before a step and each save must
 * follow one.
 */
using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Raylib;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.UI;
using Quarrow.Platform.UI.Drawing;

namespace Quarrow.Bench.Rendering;

/// <summary>
/// Pictures to look at by eye: the probe room with a poster (world canvas) and a screen panel of text;
/// a second camera into a render texture shown in the panel, drawn with a replacement shader; and the
/// same view through a full-screen pass.
/// </summary>
internal static class ProbeShots
{
    /// <summary>
    /// _Strength blends from the picture's own colour at 0 to a warm-tinted grey at 1. The vignette
    /// is 1 at the centre and falls with the squared distance from it: at a corner d is (0.5, 0.5),
    /// its dot product 0.5, so the brightness is 1 - 0.5 * 1.6 = 0.2.
    /// </summary>
    private const string TintFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 colDiffuse;
        uniform float _Strength;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(_MainTex, fragTexCoord);
            float g = dot(c.rgb, vec3(0.3, 0.59, 0.11));
            vec2 d = fragTexCoord - 0.5;
            float vignette = 1.0 - dot(d, d) * 1.6;
            finalColor = vec4(mix(c.rgb, vec3(g) * vec3(1.1, 0.95, 0.75), _Strength) * vignette, 1.0);
        }
        """;

    /// <summary>
    /// Normal components run from -1 to 1 but colours from 0 to 1, hence the scale and shift: (0,
    /// 1, 0) comes out as (0.5, 1, 0.5). Normalizing comes first because interpolation across a
    /// triangle can shorten the vector.
    /// </summary>
    private const string NormalsFragment = """
        #version 330
        in vec3 fragNormal;
        out vec4 finalColor;
        void main() { finalColor = vec4(normalize(fragNormal) * 0.5 + 0.5, 1.0); }
        """;

    public static void Take(Engine engine, RaylibBackend backend, string folder)
    {
        Directory.CreateDirectory(folder);
        var device = backend.raylibGraphics;
        var camera = engine.activeScene.Find("Camera")!;
        var poster = Poster();
        var posterAt = Matrix4x4.CreateTranslation(0, 2.2f, 19.85f);
        // The 4 by 2.25 size has the same 16:9 shape as the poster's 800 by 450 units, so nothing
        // is stretched: 200 units make one world unit.
        engine.Graphics.extraWorldLists.Add(new WorldCanvasDraw(poster, posterAt, new Vector2(4f, 2.25f), 0));

        var screen = new RenderTexture(320, 180) { name = "SecondView" };
        var second = engine.activeScene.CreateObject("SecondCamera");
        second.transform.position = new Vector3(6, 3f, 2);
        second.transform.LookAt(new Vector3(0, 0.5f, 10));
        var cam2 = second.AddComponent<Camera>();
        // The panel is given this same texture object, which is how the second view reaches the
        // screen.
        cam2.targetTexture = screen;
        cam2.depth = -1;
        cam2.replacementShader = new Shader("Normals", null, NormalsFragment);
        engine.Graphics.extraScreenLists.Add(Panel(device.width, device.height, screen));

        engine.Step(1f / 60f);
        Save(device, folder, "room.png");

        var effect = camera.AddComponent<ProbeEffect>();
        effect.material = new Material("Sepia") { shader = new Shader("Sepia", null, TintFragment) };
        effect.material.SetFloat("_Strength", 0.8f);
        engine.Step(1f / 60f);
        Save(device, folder, "effect.png");

        engine.Destroy(effect);
        engine.Destroy(second);
        // Clear empties the lists whole, so entries that other code added before Take go as well.
        engine.Graphics.extraWorldLists.Clear();
        engine.Graphics.extraScreenLists.Clear();
        engine.Step(1f / 60f);
    }

    private static void Save(RaylibGraphicsDevice device, string folder, string name)
    {
        string path = Path.Combine(folder, name);
        // A failed save is only reported, so the run goes on to the next picture.
        Console.WriteLine(device.SaveScreenshot(path) ? $"Saved {path}" : $"Could not save {path}");
    }

    private static UiDrawList Poster()
    {
        var list = new UiDrawList { targetWidth = 800, targetHeight = 450 };
        list.commands.Add(new UiDrawCommand { kind = UiDrawKind.Rect, rect = new(0, 0, 800, 450), color = new Color(0.95f, 0.92f, 0.82f), cornerRadius = 24 });
        list.commands.Add(new UiDrawCommand { kind = UiDrawKind.Text, rect = new(40, 30, 700, 80), text = "WORLD CANVAS  ← left | right →", fontSize = 56, fontStyle = FontStyle.Bold, color = new Color(0.2f, 0.15f, 0.1f) });
        list.commands.Add(new UiDrawCommand { kind = UiDrawKind.Text, rect = new(40, 130, 700, 60), text = "The code is 4 7 1 9", fontSize = 44, color = new Color(0.6f, 0.1f, 0.1f) });
        return list;
    }

    /// <summary>
    /// The rects are fixed numbers and do not scale with w and h: the background covers x 24 to 444
    /// and y 24 to 354 at any window size.
    /// </summary>
    private static UiDrawList Panel(int w, int h, RenderTexture view)
    {
        var list = new UiDrawList { targetWidth = w, targetHeight = h };
        void Add(UiDrawCommand c) => list.commands.Add(c);
        Add(new UiDrawCommand { kind = UiDrawKind.Rect, rect = new(24, 24, 420, 330), color = new Color(0.08f, 0.09f, 0.12f, 0.82f), cornerRadius = 14 });
        Add(new UiDrawCommand { kind = UiDrawKind.Text, rect = new(44, 40, 380, 40), text = "Quarrow", fontSize = 34, fontStyle = FontStyle.Bold, color = Color.white });
        Add(new UiDrawCommand { kind = UiDrawKind.Text, rect = new(44, 84, 380, 24), text = "Regular 18 px: Grüße, café, naïve — “quotes” …", fontSize = 18, color = new Color(0.85f, 0.88f, 0.92f) });
        Add(new UiDrawCommand { kind = UiDrawKind.Text, rect = new(44, 110, 380, 24), text = "Italic 16 px: you used the key", fontSize = 16, fontStyle = FontStyle.Italic, color = new Color(1f, 0.85f, 0.3f) });
        Add(new UiDrawCommand { kind = UiDrawKind.Text, rect = new(44, 134, 380, 24), text = "Bold italic 13 px, clipped at the panel's right edge, far too long", fontSize = 13, fontStyle = FontStyle.Bold | FontStyle.Italic, color = new Color(1f, 0.4f, 0.4f) });
        // The clip spans x 44 to 344, while the red bar starts at 340 and is 100 wide, so only its
        // first 4 units should show. The pop has to come before the textures below, which lie
        // outside this clip.
        Add(new UiDrawCommand { kind = UiDrawKind.PushClip, rect = new(44, 134, 300, 20) });
        Add(new UiDrawCommand { kind = UiDrawKind.Rect, rect = new(340, 150, 100, 4), color = Color.red });
        Add(new UiDrawCommand { kind = UiDrawKind.PopClip });
        Add(new UiDrawCommand { kind = UiDrawKind.Texture, rect = new(44, 162, 320, 180), texture = view, uvRect = new(0, 0, 1, 1), color = Color.white });
        Add(new UiDrawCommand { kind = UiDrawKind.Texture, rect = new(372, 162, 56, 56), texture = null, color = new Color(0.2f, 0.6f, 0.9f), cornerRadius = 10 });
        Add(new UiDrawCommand { kind = UiDrawKind.Texture, rect = new(372, 226, 56, 56), texture = Texture2D.Missing(), uvRect = new(0, 0, 1, 1), color = Color.white });
        return list;
    }

    /// <summary>A full-screen pass through a material, as a screen effect does.</summary>
    internal sealed class ProbeEffect : Behaviour
    {
        public Material? material;

        protected internal override void OnRenderImage(RenderTexture source, RenderTexture? destination) =>
            engine.Graphics.Blit(source, destination, material);
    }
}
