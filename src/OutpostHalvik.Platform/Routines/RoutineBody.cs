using System.Collections;

namespace OutpostHalvik.Platform.Routines;

/// <summary>Routine bodies that need no iterator of their own.</summary>
public static class RoutineBody
{
    /// <summary>
    /// A body that ends at once: what a routine method can hand back, instead of a new iterator, when it already
    /// knows it has nothing to do (a turn asked for while one is under way), so that asking makes no garbage.
    /// </summary>
    public static IEnumerator Finished { get; } = new FinishedBody();

    private sealed class FinishedBody : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset()
        {
        }
    }
}
