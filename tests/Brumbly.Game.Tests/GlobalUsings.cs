// The engine's names win over System's where both exist (Object, Random).
global using Object = Brumbly.Engine.Core.Object;
global using Random = Brumbly.Engine.Core.Random;
