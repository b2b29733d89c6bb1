using System.Runtime.CompilerServices;
using Quarrow.Scenes.House;

namespace Quarrow.Tests;

/// <summary>
/// The suite builds the same house hundreds of times: its light is baked once and kept, and every house after takes
/// its own copy (<see cref="ShadeCache"/>). A house built differently bakes anew.
/// </summary>
internal static class KeptShade
{
    [ModuleInitializer]
    internal static void Keep() => HouseShade.cache = new ShadeCache(capacity: 8);
}
