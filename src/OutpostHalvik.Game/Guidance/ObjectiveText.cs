using System.Globalization;

namespace OutpostHalvik.Game.Guidance;

/// <summary>
/// The words of each objective: what to do, in the player's terms, with the story's own count where it counts
/// ("crew checked 2/3", "bodies burned 4/9"). Beside the story's lines, never instead of them.
/// </summary>
public static class ObjectiveText
{
    /// <summary>The heading over an objective on the pause menu and in the inventory.</summary>
    public const string Heading = "OBJECTIVE";

    /// <summary>The words for <paramref name="stage"/>, with <paramref name="done"/> of <paramref name="of"/> where the stage counts.</summary>
    public static string For(ObjectiveStage stage, int done, int of) => stage switch
    {
        ObjectiveStage.CheckCrew => "Check on the crew (crew checked " + Count(done, of) + ")",
        ObjectiveStage.FollowDog => "Find the dog and follow him",
        ObjectiveStage.EnterStation => "Get inside the station: walk into its door",
        ObjectiveStage.SearchStation => "Search the station for its crew",
        ObjectiveStage.ReadJournal => "Read the captain's journal (inventory)",
        ObjectiveStage.FindKeys => "Find the captain's keys in his quarters",
        ObjectiveStage.FindFlamethrower => "Find the flamethrower",
        ObjectiveStage.BurnBodies => "Burn the bodies with fire (bodies burned " + Count(done, of) + ")",
        ObjectiveStage.TakeUtilityKeys => "Take the keys from the remains",
        ObjectiveStage.TakeExplosives => "Take the explosives from the tool room",
        ObjectiveStage.BlowShedDoor => "Open the shed: its door needs explosives",
        ObjectiveStage.GoDown => "Go down the tunnel in the shed",
        ObjectiveStage.SetCharge => "Set the explosives on the generator in the hangar",
        ObjectiveStage.LeaveHangar => "Get out of the hangar before it blows!",
        ObjectiveStage.FollowDogOut => "Follow the dog out of the cave",
        ObjectiveStage.FindWayOut => "Find a way out of the cave",
        _ => "",
    };

    private static string Count(int done, int of) =>
        done.ToString(CultureInfo.InvariantCulture) + "/" + of.ToString(CultureInfo.InvariantCulture);
}
