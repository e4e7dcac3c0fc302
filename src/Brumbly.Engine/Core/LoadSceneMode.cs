namespace Brumbly.Engine.Core;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (except the kept-alive one) and loads the new one.</summary>
    Single = 0,
    /// <summary>Loads the scene beside the ones already loaded.</summary>
    Additive = 1,
}
