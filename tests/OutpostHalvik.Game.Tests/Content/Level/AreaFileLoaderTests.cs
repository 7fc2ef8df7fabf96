/*
 * Checks that the level loader accepts the shipped area files and refuses broken ones with an
 * error that names the file, line and field. The broken cases are built by appending to a small
 * valid area or to the shipped station file, or are written out whole. A "#@" marker shows the
 * line expected in the error: it is stripped before parsing, while LevelFiles.LineOf finds it in
 * the text that still has it. The last test writes a folder of its own to check files against each
 * other.
 */
using OutpostHalvik.Content.Level;

namespace OutpostHalvik.Game.Tests.Content.Level;

public sealed class AreaFileLoaderTests
{
    // A small valid area 4; each case breaks one thing in it. "@" marks the line the error must name.
    private const string Rescue = """
        area = 4

        [[object]]
        id = "chopper"
        prefab = "rescue_chopper"
        at = [23, 32]

        [[object]]
        id = "dog"
        prefab = "rescue_dog"
        at = [16, 3.52, 38]
        """;

    /// <summary>
    /// An addition starts with a line break because the base text ends without one. For a wrong
    /// count the marker shows where the blame goes: on the area line when an object is missing, on
    /// the surplus object when there are too many.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles() => new()
    {
        // case, text with the broken line marked by "#@", the field the message names, words it must contain
        { "unknown prefab", Rescue + "\n[[object]]\nprefab = \"rescue_blimp\" #@\n", "prefab", "unknown prefab 'rescue_blimp'" },
        { "duplicate id", Rescue + "\n[[object]]\nid = \"dog\" #@\nprefab = \"lamp\"\n", "id", "already the id" },
        { "dangling reference", Rescue + "\n[[object]]\nprefab = \"flag\"\nat = [20, 30]\nNxtObj = \"pole\" #@\n", "NxtObj", "no object in this file has the id \"pole\"" },
        { "text for a number", Rescue + "\n[[object]]\nprefab = \"flag\"\nInterActionDist = \"far\" #@\n", "InterActionDist", "expected a number" },
        { "number for a flag", Rescue + "\n[[object]]\nprefab = \"flag\"\nStartsActive = 1 #@\n", "StartsActive", "expected true or false" },
        { "unknown enum member", Rescue + "\n[[object]]\nprefab = \"flag\"\nSightingLvl = \"Ceiling\" #@\n", "SightingLvl", "one of Lower, Middle, Upper" },
        { "two letters for a direction", Rescue + "\n[[object]]\nprefab = \"jump_scare\"\nTrgDir = \"SE\" #@\n", "TrgDir", "one character" },
        { "field no component has", Rescue + "\n[[object]]\nprefab = \"flag\"\nHitPoints = 5 #@\n", "HitPoints", "no component of prefab 'flag'" },
        { "field two components share", Rescue + "\n[[object]]\nprefab = \"outpost_dog\"\nTyp = \"Enemy\" #@\n", "Typ", "ambiguous" },
        { "qualified by a component it lacks", Rescue + "\n[[object]]\nprefab = \"flag\"\nNPCController.Typ = \"Prop\" #@\n", "NPCController.Typ", "has no NPCController" },
        { "outside the path finder's grid", Rescue + "\n[[object]]\nprefab = \"flag\"\nat = [150, 0] #@\n", "at", "outside the path finder's grid" },
        { "bad size", Rescue + "\n[[object]]\nprefab = \"prop\"\nsize = [1, 0, 1] #@\n", "size", "above 0" },
        { "key the prefab does not read", Rescue + "\n[[object]]\nprefab = \"flag\"\nsize = [1, 1, 1] #@\n", "size", "does not read this key" },
        { "not TOML", Rescue + "\n[[object]]\nprefab = \"flag\" oops #@\n", "", "not valid TOML" },
        { "missing count", "area = 4 #@\n\n[[object]]\nprefab = \"rescue_dog\"\nat = [16, 3.52, 38]\n", "rescue_chopper", "need at least 1" },
        { "count too high", Rescue + "\n[[object]] #@\nprefab = \"rescue_dog\"\nat = [18, 3.52, 38]\n", "rescue_dog", "allowed at most 1" },
        { "map character not in the legend", "area = 4\n[map]\norigin = [10, 40]\nrows = '''\n~~\n~? #@\n'''\n[map.legend]\n\"~\" = { floor = \"Terrain\", merge = true }\n", "map.rows", "'?' is not in the legend" },
        { "merged floor with a counter", "area = 4\n[map]\norigin = [10, 40]\nrows = '''\n~~\n'''\n[map.legend]\n\"~\" = { floor = \"Terrain {n}\", merge = true } #@\n", "map.legend.~", "one name" },
        { "map outside the grid", "area = 4\n[map]\norigin = [112, 40]\nrows = '''\n~~ #@\n'''\n[map.legend]\n\"~\" = { floor = \"Terrain\", merge = true }\n\"#\" = { wall = \"ice\" }\n\" \" = { wall = \"ice\" }\n", "map.rows", "outside the path finder's grid" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_its_line_and_field(string @case, string text, string field, string words)
    {
        // The marker has to go before parsing: inside the map rows it would be read as map
        // characters, not as a comment. It shares its line with other text, so removing it leaves
        // the line numbers as they were.
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(text.Replace(" #@", ""), "broken.toml", PrefabCatalogue.Standard));

        Assert.Equal("broken.toml", error.File);
        // Assert.True is used in place of Assert.Equal so that a failure names the case and shows
        // the loader's own message.
        Assert.True(LevelFiles.LineOf(text, "#@") == error.Line, $"{@case}: expected line {LevelFiles.LineOf(text, "#@")}, got {error.Message}");
        // An empty field means the case makes no claim about it: text that is not valid TOML fails
        // before any field is known.
        if (field.Length > 0)
            Assert.Equal(field, error.Field);
        Assert.Contains(words, error.Message);
    }

    /// <summary>
    /// These additions are well-formed and break rules about the station as a whole, so they are
    /// appended to the shipped area 2 and depend on what it holds, such as a box_kitchen that
    /// already has its kit. In the first case the marker sits on the second added magazine, the one
    /// that brings the count to three.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenStationAdditions() => new()
    {
        {
            "a third magazine that always shows",
            "\n[[object]]\nprefab = \"ammo_pak\"\nat = [44, 18]\nStartsActive = true\n[[object]] #@\nprefab = \"ammo_pak\"\nat = [44, 17]\nStartsActive = true\n",
            "StartsActive", "fewer than three"
        },
        {
            "a box holding two kits",
            "\n[[object]]\nid = \"second_kit\"\nprefab = \"health_pak\"\nat = [52, 20]\nParent = \"box_kitchen\" #@\n",
            "Parent", "already holds"
        },
        {
            "an object name that looks like a spawn point",
            "\n[[object]]\nprefab = \"prop\"\nat = [44, 18]\nname = \"Hallway Crate\" #@\n",
            "name", "contains \"Hall\""
        },
    };

    [Theory]
    [MemberData(nameof(BrokenStationAdditions))]
    public void The_station_refuses_contents_its_set_up_passes_cannot_use(string @case, string addition, string field, string words)
    {
        // LineOf returns the first match, so the shipped file itself must not contain "#@".
        string text = LevelFiles.Text(2) + addition;
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(text.Replace(" #@", ""), "area_02.toml", PrefabCatalogue.Standard));

        Assert.True(LevelFiles.LineOf(text, "#@") == error.Line, $"{@case}: expected line {LevelFiles.LineOf(text, "#@")}, got {error.Message}");
        Assert.Equal(field, error.Field);
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void The_shipped_files_load()
    {
        var areas = LevelLoader.LoadAreas(LevelFiles.Folder, PrefabCatalogue.Standard);

        // The areas come back in the order of their numbers, and a missing or extra one fails as
        // well.
        Assert.Equal([1, 2, 3, 4], areas.Select(a => a.Area));
    }

    [Fact]
    public void A_file_describing_another_area_is_refused()
    {
        // A fresh GUID in the name keeps test runs at the same time out of each other's folder.
        string folder = Path.Combine(Path.GetTempPath(), "halvik-level-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Files 1 to 3 get their own text and file 4 gets that of area 3. Each text is valid
            // by itself, so the mismatch between file and area number is what must be caught.
            // AreaFiles counts from 0, hence i - 1.
            for (int i = 1; i <= 4; i++)
                File.WriteAllText(Path.Combine(folder, LevelLoader.AreaFiles[i - 1]), LevelFiles.Text(i == 4 ? 3 : i));

            var error = Assert.Throws<LevelFileException>(() => LevelLoader.LoadAreas(folder, PrefabCatalogue.Standard));

            Assert.Equal("area_04.toml", error.File);
            Assert.Equal("area", error.Field);
        }
        finally
        {
            // Removes the folder even when an assertion above has failed.
            Directory.Delete(folder, recursive: true);
        }
    }
}
