/*
 * Checks the code points TextCodepoints.Collect gathers from the game's assembly against a sample
 * of its texts and a row of symbols.
 */
using Brumbly.Desktop.Rendering;
using Brumbly.Game.Framework.Constants;

namespace Brumbly.Desktop.Tests.Rendering;

/// <summary>The characters the fonts are built with at start-up include every text the game ships.</summary>
public class TextCodepointsTests
{
    public static TheoryData<string> ShippedTexts => new()
    {
        GlobalWord.NetworkErrorTitle,
        GlobalWord.NetworkErrorDesc,
        GlobalWord.PopupGameVersionUpdateTitle,
        GlobalWord.PopupGameVersionUpdateDesc,
        GlobalWord.ConfirmationOfTermsPopupDescription,
        "×⚙✓›▶…",
    };

    [Theory]
    [MemberData(nameof(ShippedTexts))]
    public void Every_character_of_a_shipped_text_is_in_the_start_up_set(string text)
    {
        var set = new HashSet<int>(TextCodepoints.Collect(typeof(GlobalWord).Assembly));
        // Runes keep a surrogate pair together as one code point, as the set stores them. Control
        // characters such as line breaks are not required.
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32) Assert.Contains(rune.Value, set);
    }
}
