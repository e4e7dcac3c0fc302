namespace Brumbly.Engine.Core;

/// <summary>
/// Marks an Update, LateUpdate or FixedUpdate override that only serves the drawn picture: in batch mode (nothing
/// drawn) the loop does not make the call at all, rather than call a method that returns at once, every frame.
/// Batch mode is decided before the scene is built (as the headless host does): a component enabled while it is on
/// gets the marked call again once it is disabled and enabled with a picture. An override of a marked method in a
/// derived type is called as usual unless it is marked too.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class DrawnOnlyAttribute : Attribute
{
}
