// The engine's names win over System's where both exist (Object, Random), as game code expects.
global using System.Numerics;
global using Brumbly.Engine.Core;
global using Object = Brumbly.Engine.Core.Object;
global using Random = Brumbly.Engine.Core.Random;
