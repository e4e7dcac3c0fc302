/*
 * Checks three static services of the engine: the seeded random generator, the resource registry
 * and the saved preferences. Their state is shared, so a test seeds, clears or redirects it before
 * asserting. The registry is emptied again at the end of its test, and the preferences path is
 * moved elsewhere before the temporary folder is deleted.
 */
using Brumbly.Engine.Core;
using Brumbly.Engine.Resources;
using Brumbly.Engine.Storage;

namespace Brumbly.Engine.Tests.Core;

public class RandomAndStorageTests : EngineTest
{
    [Fact]
    public void Random_is_repeatable_for_a_seed_and_respects_its_bounds()
    {
        Random.InitState(42);
        var first = Enumerable.Range(0, 500).Select(_ => Random.Range(0, 10)).ToArray();
        Random.InitState(42);
        var again = Enumerable.Range(0, 500).Select(_ => Random.Range(0, 10)).ToArray();
        Assert.Equal(first, again);
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        // The upper bound of the integer form is exclusive, so 9 is the largest value of Range(0,
        // 10). Finding it among 500 draws shows that the top value can be reached.
        Assert.Contains(9, first);
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(3, Random.Range(3, 3));
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(Random.value, 0f, 1f);
            Assert.InRange(Random.Range(-2f, 2f), -2f, 2f);
        }
    }

    [Fact]
    public void Resources_return_null_when_absent_or_of_another_type_and_lazy_assets_are_made_once()
    {
        Resources.Resources.Clear();
        Assert.Null(Resources.Resources.Load<Template>("Fields/none"));
        Resources.Resources.Register("Materials/x", "a string asset");
        Assert.Null(Resources.Resources.Load<Template>("Materials/x"));
        // The lookup ignores the leading and the doubled slash, so this path finds the entry
        // registered as "Materials/x".
        Assert.Equal("a string asset", Resources.Resources.Load<string>("/Materials//x"));
        int made = 0;
        Resources.Resources.RegisterLazy("SE/hit", () => { made++; return new object(); });
        var a = Resources.Resources.Load<object>("SE/hit");
        var b = Resources.Resources.Load<object>("SE/hit");
        Assert.Same(a, b);
        Assert.Equal(1, made);
        Resources.Resources.Clear();
    }

    [Fact]
    public void Preferences_survive_a_save_and_reload_and_a_corrupt_file_starts_empty()
    {
        var dir = Directory.CreateTempSubdirectory("brumbly-prefs");
        try
        {
            PlayerPrefs.FilePath = Path.Combine(dir.FullName, "prefs.json");
            PlayerPrefs.SetInt("i", 7);
            PlayerPrefs.SetFloat("f", 1.5f);
            PlayerPrefs.SetString("s", "snow");
            PlayerPrefs.Save();
            PlayerPrefs.Reload();
            Assert.Equal(7, PlayerPrefs.GetInt("i"));
            Assert.Equal(1.5f, PlayerPrefs.GetFloat("f"));
            Assert.Equal("snow", PlayerPrefs.GetString("s"));
            Assert.True(PlayerPrefs.HasKey("i"));
            PlayerPrefs.DeleteKey("i");
            Assert.Equal(-1, PlayerPrefs.GetInt("i", -1));

            File.WriteAllText(PlayerPrefs.FilePath, "{ not json");
            PlayerPrefs.Reload();
            // "s" was loaded before the file was spoiled, so its absence shows that a failed
            // reload also drops the values held in memory.
            Assert.False(PlayerPrefs.HasKey("s"));
        }
        finally
        {
            // The path is static and outlives the test; left alone, it would point a later save
            // into a deleted folder.
            PlayerPrefs.FilePath = Path.Combine(Path.GetTempPath(), "brumbly-unused-prefs.json");
            dir.Delete(true);
        }
    }
}
