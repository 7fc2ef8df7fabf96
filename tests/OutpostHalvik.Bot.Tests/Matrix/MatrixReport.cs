using OutpostHalvik.Bot.Running;

namespace OutpostHalvik.Bot.Tests.Matrix;

/// <summary>
/// Collects the matrix's rows and writes them, in order, to <see cref="FileName"/> beside the tests when the class is
/// done, where CI prints them.
/// </summary>
public sealed class MatrixReport : IDisposable
{
    public const string FileName = "bot-matrix.txt";

    private readonly List<(int Order, string Row)> _rows = [];

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, FileName);

    public void Add(int order, string row)
    {
        lock (_rows) _rows.Add((order, row));
    }

    public void Dispose()
    {
        var lines = new List<string> { RunRow.Header };
        lock (_rows) lines.AddRange(_rows.OrderBy(r => r.Order).Select(r => r.Row));
        File.WriteAllLines(FilePath, lines);
    }
}
