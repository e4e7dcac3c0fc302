namespace Brumbly.Game.Content;

/// <summary>
/// Whether the builders make the parts of a template that only draw: meshes, lights and labels that nothing
/// but the drawing reads (tint lists, posts shown as a road grows), that hold no collider or code of their own
/// and draw no random number. A run that draws nothing (batch mode) builds without them and plays exactly the
/// same; the objects a component points at (a road root, an edge marker's node, a racer's body) stay, empty.
/// </summary>
internal static class DrawnParts
{
    public static bool AreBuilt => !Application.isBatchMode;
}
