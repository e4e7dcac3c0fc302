using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Text.Json;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// The characters the game can show, collected once at start-up so the fonts are built with their glyphs:
/// ASCII, Latin-1, a few marks, every string the game's assembly holds (literals and constants, such as the
/// Japanese network-error and update texts) and every text of the master data files beside the program (the
/// words). Texts met later with other characters (a typed name) are added when they are first drawn.
/// </summary>
public static class TextCodepoints
{
    private const string Marks = "×÷…–—‘’“”•·★☆♪←→↑↓✓✔✕✖€™°±⚙›‹▶◀■□●○";

    /// <summary>The code points of the start-up set, sorted.</summary>
    public static int[] Collect(Assembly? game = null)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 256; c++) set.Add(c);
        Add(set, Marks);
        game ??= FindGameAssembly();
        if (game is not null)
        {
            AddConstants(set, game);
            AddLiterals(set, game);
        }
        AddMasterTexts(set, Path.Combine(AppContext.BaseDirectory, "master"));
        return set.ToArray();
    }

    public static void Add(ISet<int> set, ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && !Rune.IsControl(rune)) set.Add(rune.Value);
    }

    private static Assembly? FindGameAssembly()
    {
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (a.GetName().Name == "Brumbly.Game") return a;
        try
        {
            return Assembly.Load("Brumbly.Game");
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            return null;
        }
    }

    private static void AddConstants(ISet<int> set, Assembly game)
    {
        Type[] types;
        try
        {
            types = game.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t is not null).ToArray()!;
        }
        foreach (var type in types)
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.IsLiteral && field.FieldType == typeof(string) && field.GetRawConstantValue() is string s) Add(set, s);
        }
    }

    // Every string literal of the assembly's code (its user-string heap).
    private static void AddLiterals(ISet<int> set, Assembly game)
    {
        if (string.IsNullOrEmpty(game.Location) || !File.Exists(game.Location)) return;
        try
        {
            using var stream = File.OpenRead(game.Location);
            using var pe = new PEReader(stream);
            var reader = pe.GetMetadataReader();
            var handle = MetadataTokens.UserStringHandle(1);
            while (!handle.IsNil)
            {
                Add(set, reader.GetUserString(handle));
                handle = reader.GetNextHandle(handle);
            }
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or InvalidOperationException or UnauthorizedAccessException)
        {
        }
    }

    private static void AddMasterTexts(ISet<int> set, string folder)
    {
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
                AddStrings(set, doc.RootElement, 0);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
        }
    }

    // The texts of a JSON document (escaped or not), however deep they sit.
    private static void AddStrings(ISet<int> set, JsonElement e, int depth)
    {
        if (depth > 64) return;
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                Add(set, e.GetString());
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) AddStrings(set, item, depth + 1);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) AddStrings(set, p.Value, depth + 1);
                break;
        }
    }
}
