using OutpostHalvik.Content.Level;

namespace OutpostHalvik.Game.Tests.Content.Level;

/// <summary>The shipped level files, as the program finds them next to itself.</summary>
internal static class LevelFiles
{
    public static string Folder => LevelLoader.DefaultFolder;

    public static string Text(int area) => File.ReadAllText(Path.Combine(Folder, LevelLoader.AreaFiles[area - 1]));

    /// <summary>1-based line of the first line of <paramref name="text"/> that contains <paramref name="marker"/>.</summary>
    public static int LineOf(string text, string marker, int occurrence = 1)
    {
        var lines = text.Split('\n');
        int seen = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Contains(marker, StringComparison.Ordinal) && ++seen == occurrence)
                return i + 1;
        }
        throw new ArgumentException($"'{marker}' not found");
    }
}
