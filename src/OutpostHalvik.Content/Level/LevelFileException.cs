namespace OutpostHalvik.Content.Level;

/// <summary>
/// A level file that cannot be built: says which file, which line and which field, so the fix is obvious.
/// </summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, int line, string? field, string problem)
        : base(Describe(file, line, field, problem))
    {
        File = file;
        Line = line;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file's name as given to the loader.</summary>
    public string File { get; }

    /// <summary>1-based line; 0 when the problem concerns the file as a whole.</summary>
    public int Line { get; }

    /// <summary>The key at fault, or null.</summary>
    public string? Field { get; }

    public string Problem { get; }

    private static string Describe(string file, int line, string? field, string problem)
    {
        string where = line > 0 ? $"{file}:{line}" : file;
        return field is null ? $"{where}: {problem}" : $"{where}: {field}: {problem}";
    }
}
