namespace Brumbly.Game.Scenes;

/// <summary>What the host asks the game for at start: autopilot play, a number of matches, a seed, where lines go.</summary>
public sealed class GameBootOptions
{
    /// <summary>The player's racer steers itself (the command-line flag "--autoplay").</summary>
    public bool Autoplay { get; set; }

    /// <summary>With autoplay: quit after this many matches ("--matches N"); null plays on.</summary>
    public int? Matches { get; set; }

    /// <summary>Seeds the game's random numbers, and each match from it, so runs repeat ("--seed S").</summary>
    public int? Seed { get; set; }

    /// <summary>The stage number to start at ("--stage N"); null keeps the player's stored stage.</summary>
    public int? StartStage { get; set; }

    /// <summary>Where the one-line match reports go (standard output when null).</summary>
    public TextWriter? Output { get; set; }

    /// <summary>The master source folder the embedded CDN serves (the one beside the program when null).</summary>
    public string? MasterDir { get; set; }

    /// <summary>A popup or overlay to open over the match once it has loaded ("--popup NAME"), for looking at it.</summary>
    public string? Popup { get; set; }

    /// <summary>Game seconds after which an autoplay match that has not finished counts as lost.</summary>
    public float MatchTimeLimitSeconds { get; set; } = 300f;
}
