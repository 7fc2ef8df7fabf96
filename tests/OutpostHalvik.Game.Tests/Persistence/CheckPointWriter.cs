using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Persistence;

namespace OutpostHalvik.Game.Tests.Persistence;

/// <summary>
/// The child process of the kill test: the shipped level on a store in a given folder, taking checkpoint after
/// checkpoint as fast as it can. Checkpoint n carries n in keys spread over the whole file (objects first, the story
/// record and the player last), and "saved n" is printed only once checkpoint n is on the disk.
/// </summary>
internal static class CheckPointWriter
{
    public const string Command = "write-checkpoints";

    public const string Ready = "ready";

    public const string SavedPrefix = "saved ";

    /// <summary>The keys that carry the checkpoint's number, from the start of the file to its end.</summary>
    public static readonly string[] MarkedKeys =
    [
        IOManager.ObjectPrefix(1, 1) + "nInt",
        IOManager.ObjectPrefix(3, 1) + "nInt",
        IOManager.GamePrefix + "BrnCt",
        IOManager.PlayerPrefix + "Hlth",
    ];

    public static int Run(string folder, int first)
    {
        using var l = StoredLevel.Start(folder);
        l.Manager.BeginGame();
        var firstOfArea1 = FirstObject(l, 1);
        var firstOfArea3 = FirstObject(l, 3);
        Console.Out.WriteLine(Ready);
        for (int n = first; ; n++)
        {
            firstOfArea1.numInterActions = n;
            firstOfArea3.numInterActions = n;
            l.State.BurnCt = n;
            l.Stats.Hlth = n;
            l.Manager.SaveTheGame();
            if (!l.Store.HasWrittenKey(IOManager.CheckPointKey) || l.Store.IsWriteFailing) return 1;
            Console.Out.WriteLine(SavedPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static InterAction FirstObject(StoredLevel l, int area)
    {
        l.Manager.GetActiveObjectsForArea(area, false, false);
        return l.State.ActiveObjects[1]!.GetComponent<InterAction>()!;
    }
}
