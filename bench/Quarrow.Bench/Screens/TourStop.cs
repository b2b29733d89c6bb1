using Quarrow.Platform.Services;

namespace Quarrow.Bench.Screens;

/// <summary>
/// A place the tour starts the game at: the scene, the game's own settings as the command line gives them
/// (<c>--HouseSpot Kitchen</c>), the platform it plays as, and what is done there; <paramref name="visit"/> saves one
/// picture or several. Stops sharing a <paramref name="dataGroup"/> share a data folder, so what one installs the
/// next one sees.
/// </summary>
internal sealed record TourStop(string name, string scene, string[] settings, Action<TourVisit> visit,
    RuntimePlatform platform = RuntimePlatform.LinuxPlayer, string? dataGroup = null);
