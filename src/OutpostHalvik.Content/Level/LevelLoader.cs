namespace OutpostHalvik.Content.Level;

/// <summary>Reads and checks the four area files; a bad file stops the game with a message naming the fault.</summary>
public static class LevelLoader
{
    public static readonly string[] AreaFiles = ["area_01.toml", "area_02.toml", "area_03.toml", "area_04.toml"];

    /// <summary>Where the level files are copied next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The four areas in order.</summary>
    /// <exception cref="LevelFileException">A file is missing, unreadable or breaks the contract.</exception>
    public static IReadOnlyList<AreaFile> LoadAreas(string folder, PrefabCatalogue catalogue)
    {
        var areas = new List<AreaFile>();
        for (int i = 0; i < AreaFiles.Length; i++)
        {
            string path = Path.Combine(folder, AreaFiles[i]);
            if (!File.Exists(path))
                throw new LevelFileException(AreaFiles[i], 0, null, $"missing: expected it at {path}");
            var area = Parse(File.ReadAllText(path), AreaFiles[i], catalogue);
            if (area.Area != i + 1)
                throw new LevelFileException(area.File, area.AreaLine, "area", $"this file must describe area {i + 1}, not {area.Area}");
            areas.Add(area);
        }
        return areas;
    }

    /// <summary>Parses and validates one file's text.</summary>
    public static AreaFile Parse(string text, string file, PrefabCatalogue catalogue)
    {
        var area = AreaFileParser.Parse(text, file, catalogue.ParamNames);
        AreaFileValidator.Validate(area, catalogue);
        return area;
    }
}
