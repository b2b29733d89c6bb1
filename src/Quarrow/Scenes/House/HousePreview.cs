using System.Collections.Immutable;
using Quarrow.Content;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes.House;

/// <summary>A scene for looking at the house: the house by day and a camera standing at one of a few viewpoints.</summary>
public static class HousePreview
{
    public const string SceneName = "HousePreview";

    /// <summary>A camera position with its turn (yaw, degrees about Y, 0 along +Z) and tilt (pitch, positive looks down).</summary>
    public readonly record struct Viewpoint(string name, Vector3 position, float yaw, float pitch);

    public static readonly ImmutableArray<Viewpoint> Viewpoints =
    [
        new("Hall", new Vector3(-0.5f, 0.8f, 7.6f), 180f, 4f),
        new("Living Room", new Vector3(1.7f, 0.7f, 2.2f), 38f, 6f),
        new("Kitchen", new Vector3(1.8f, 0.75f, -1.2f), 140f, 8f),
        new("Bedroom", new Vector3(-2.5f, 0.75f, 8.2f), -125f, 8f),
        new("Study", new Vector3(-2.6f, 0.75f, 2.3f), -130f, 8f),
        new("Attic", new Vector3(-2.8f, 4f, -0.2f), -145f, 10f),
        new("Roof Terrace", new Vector3(-1f, 4f, -6f), 35f, 8f),
    ];

    public static void Build(Scene scene) => Build(scene, 0);

    /// <summary>One scene per viewpoint, named "HousePreview" for the first and "HousePreview Kitchen" and so on.</summary>
    public static IEnumerable<(string name, Action<Scene> build)> Scenes()
    {
        yield return (SceneName, Build);
        for (int i = 0; i < Viewpoints.Length; i++)
        {
            int index = i;
            yield return (SceneName + " " + Viewpoints[i].name, scene => Build(scene, index));
        }
    }

    public static HouseLayout Build(Scene scene, int viewpoint, GameContent? content = null)
    {
        var layout = HouseBuilder.Build(scene, content ?? new GameContent());
        var view = Viewpoints[Math.Clamp(viewpoint, 0, Viewpoints.Length - 1)];
        var settings = scene.engine.RenderSettings;
        settings.ambientLight = new Color(0.6f, 0.6f, 0.6f, 1f);
        settings.fogColor = layout.fogColor;
        settings.fogStartDistance = 2f;
        settings.fogEndDistance = 22f;
        settings.fog = HousePlan.InFogZone(view.position);

        var go = scene.CreateObject("Preview Camera");
        go.transform.position = view.position;
        go.transform.rotation = MathUtil.FromEuler(view.pitch, view.yaw, 0);
        var camera = go.AddComponent<Camera>();
        camera.backgroundColor = settings.fog ? layout.fogColor : layout.skyColor;
        camera.fieldOfView = 65f;
        return layout;
    }
}
