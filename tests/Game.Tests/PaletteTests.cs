using System.Text.RegularExpressions;
using Xunit;

namespace Game.Tests;

/// <summary>The game's colours live in one palette: a colour written out anywhere else is a second home for it.</summary>
public class PaletteTests
{
    /// <summary>Content that lists each entry's own colours as data, not as part of the look.</summary>
    private static readonly string[] Catalogues =
    {
        "Core/Palette.cs",
        "Authoring/Skins/SkinList.cs",
        "Authoring/Joysticks/JoystickSkinList.cs",
        "Authoring/Arenas/ArenaCatalogue.cs",
        "Authoring/BloodColors.cs",
        "Authoring/Scenes/ShowcaseScene.cs",
        "Authoring/Scenes/SkinLineupScene.cs",
    };

    private static readonly Regex Literal = new(
        @"Color\.FromHex\(|new Color\(|static readonly Color(\[\])? \w+|\bColor \w+ = new\(", RegexOptions.Compiled);

    [Fact]
    public void No_game_file_outside_the_palette_writes_out_a_colour()
    {
        string root = LayerTests.GameSourceRoot();
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.Contains("/obj/") || rel.StartsWith("obj/", StringComparison.Ordinal) || Catalogues.Contains(rel)) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                if (Literal.IsMatch(lines[i])) faults.Add($"{rel}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(faults.Count == 0, "colours outside Palette:\n" + string.Join("\n", faults));
    }
}
