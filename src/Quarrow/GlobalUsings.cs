global using System.Numerics;
global using Quarrow.Platform.Core;
global using Quarrow.Platform.Mathematics;
