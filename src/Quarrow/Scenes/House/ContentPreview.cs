using Quarrow.Content;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>A scene for looking at the made pictures: the sixteen item icons, the television and cat frames, the posters, the oven's glass, a lamp's glow and the dials.</summary>
public static class ContentPreview
{
    public const string SceneName = "ContentPreview";

    public static void Build(Scene scene)
    {
        var content = GameContent.For(scene.engine);
        scene.engine.RenderSettings.ambientLight = new Color(1f, 1f, 1f);
        var pictures = new List<Texture2D>();
        foreach (var s in content.itemSprites) pictures.Add((Texture2D)s.texture);
        pictures.AddRange(content.tvNoSignalFrames);
        pictures.AddRange(content.tvNewsFrames);
        pictures.AddRange(content.catSleepingFrames);
        pictures.AddRange(content.catAwakeFrames);
        pictures.AddRange(content.catEatingFrames);
        pictures.AddRange(content.catDrinkingFrames);
        for (int i = 0; i < 4; i++) pictures.Add(content.Poster(i));
        pictures.Add(content.computerScreen);
        pictures.Add(content.painting);
        pictures.Add(content.ovenGlass);
        pictures.Add(content.lampHalo);
        pictures.Add((Texture2D)content.knobSprite.texture);
        pictures.Add((Texture2D)content.switchSprite.texture);
        const int columns = 8;
        for (int i = 0; i < pictures.Count; i++)
        {
            // A quad faces -Z, toward the camera at the origin.
            var go = scene.CreateObject(pictures[i].name);
            go.transform.position = new Vector3((i % columns - (columns - 1) / 2f) * 1.1f, 2.2f - (i / columns) * 1.1f, 6f);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = PrimitiveMeshes.Quad(1f, 1f);
            r.sharedMaterial = new Material(pictures[i].name) { mainTexture = pictures[i], unlit = true, transparent = true };
        }
        var cam = scene.CreateObject("Camera").AddComponent<Camera>();
        cam.backgroundColor = new Color(0.35f, 0.33f, 0.38f);
        cam.fieldOfView = 60f;
    }
}
