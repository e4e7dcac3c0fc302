using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Scenes;

/// <summary>
/// Builds the prototype of every registered template once while the loading screen runs, a few a frame. The first
/// build of a template pays the runtime's first-use work (resolving its code's calls, loading types), which otherwise
/// fell in the frames between races, once for every stage that brought a field or gimmick not seen before. A prototype
/// is only built, never woken or placed, and the engine's random numbers are put back after each build, so the game
/// plays the same with it as without it.
/// </summary>
public sealed class TemplateWarmup : Component
{
    /// <summary>Templates built a frame: all of them within the loading screen's first second.</summary>
    public const int PerFrame = 4;

    /// <summary>Off unless the host turns it on (tests build their scenes without it).</summary>
    public static bool IsEnabled { get; set; }

    private List<Template>? _left;
    private int _next;

    /// <summary>How many prototypes it has built so far.</summary>
    public int Built => _next;

    protected override void Update()
    {
        var left = _left ??= Res.Templates();
        for (int n = 0; n < PerFrame && _next < left.Count; n++, _next++)
        {
            var dice = Random.state;
            _ = left[_next].prototype;
            Random.state = dice;
        }
        if (_next >= left.Count) enabled = false;
    }
}
