using Quarrow.Content;
using Quarrow.Platform.Rendering;

namespace Quarrow.Objects;

/// <summary>
/// The sky over the house: a dome that shows the day's picture (blue, paling to the horizon, with clouds) or the
/// night's (deep blue), and the stars and the moon, shown only at night. It follows the time of day as
/// <see cref="DayNight"/> tells it, and stands apart from the fog, which would wash it flat.
/// </summary>
public sealed class Sky : Behaviour
{
    public const string DomeName = "Sky Dome", NightLightsName = "Night Lights";

    private bool? _night;

    public Material? dome { get; set; }
    public Texture2D? dayPicture { get; set; }
    public Texture2D? nightPicture { get; set; }
    /// <summary>The stars and the moon; active only at night.</summary>
    public GameObject? nightLights { get; set; }

    public bool isNight => _night == true;

    /// <summary>Builds the dome and the night lights under <paramref name="parent"/>, with their pictures from <paramref name="content"/>.</summary>
    public static Sky Build(Scene scene, Transform parent, GameContent content, Color dayHorizon, Color nightHorizon)
    {
        var sky = scene.CreateObject("Sky", parent).AddComponent<Sky>();
        sky.dayPicture = content.Picture("Sky Day", () => SkyPictures.Day(dayHorizon));
        sky.nightPicture = content.Picture("Sky Night", () => SkyPictures.Night(nightHorizon));
        sky.dome = new Material(DomeName) { unlit = true, mainTexture = sky.dayPicture };
        var dome = scene.CreateObject(DomeName, sky.transform).AddComponent<MeshRenderer>();
        dome.mesh = SkyMeshes.Dome(95f);
        dome.sharedMaterial = sky.dome;
        var lights = scene.CreateObject(NightLightsName, sky.transform).AddComponent<MeshRenderer>();
        lights.mesh = SkyMeshes.NightLights(85f, nightHorizon);
        lights.sharedMaterial = new Material(NightLightsName) { unlit = true };
        sky.nightLights = lights.gameObject;
        sky.Show(false);
        return sky;
    }

    protected override void LateUpdate()
    {
        bool night = DayNight.IsNight(engine);
        if (_night != night) Show(night);
    }

    private void Show(bool night)
    {
        _night = night;
        if (dome != null) dome.mainTexture = night ? nightPicture : dayPicture;
        nightLights?.SetActive(night);
    }
}
