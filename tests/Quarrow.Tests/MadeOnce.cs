using System.Runtime.CompilerServices;
using Quarrow.Content;
using Quarrow.Scenes.House;

namespace Quarrow.Tests;

/// <summary>
/// The suite builds the same house hundreds of times: its light is baked once and kept (<see cref="ShadeCache"/>),
/// and the game's own pictures are made once (<see cref="PictureStore"/>); every house after takes its own copies.
/// A house built differently bakes anew.
/// </summary>
internal static class MadeOnce
{
    [ModuleInitializer]
    internal static void Keep()
    {
        HouseShade.cache = new ShadeCache(capacity: 8);
        GameContent.store = new PictureStore();
    }
}
