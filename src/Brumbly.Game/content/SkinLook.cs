using Brumbly.Engine.Rendering;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>How one skin looks: its vehicle, colours and the extra that sets it apart.</summary>
internal sealed record SkinLook(string Name, VehicleType Vehicle, Color Body, Color Accent, Color Driver, SkinExtra Extra = SkinExtra.None);
