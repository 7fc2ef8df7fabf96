using OutpostHalvik.Game.Flow;

namespace OutpostHalvik.Game.Interaction;

/// <summary>The dead and the living met on the way: the helicopter's crew, the captain and the dog.</summary>
public sealed partial class InterAction
{
    /// <summary>What Drummel says after a dead man's name; after the last of the crew, <see cref="CrewGoneLine"/> follows.</summary>
    public const string DeadLine = ", he's dead.", CrewGoneLine = "they're all gone. Now what...";

    /// <summary>What he says at the first look at the dog, and as it offers to lead: at the crash site, and on the later meetings.</summary>
    public const string HalvikDogLine = "He's gotta be one of Halvik's dogs...",
        MoskoFoundLine = "I think it's Mosko, probably should follow him...", StrangeDogLine = "He must be from Halvik, follow him...",
        MoskoThanksLine = "Wouldn't have made it without you Mosko...", LeadTheWayLine = "Lead the way...";

    /// <summary>What he says as he takes the captain's journal.</summary>
    public const string JournalLine = AcquiredLine + "Stavrin's Journal";

    /// <summary>The crew of the downed helicopter; the dog turns up once the third is found.</summary>
    public const int HelicopterCrew = 3;

    /// <summary>A dead crew member: counted and named on the first look only; finding the last brings the dog.</summary>
    public void HandleDOATeamMember()
    {
        var gm = GameManager.Instance;
        if (numInterActions == 1 && gm is not null)
        {
            var gs = gm.GameState;
            Active = false;
            gs.Crew_Checked++;
            string line = GmeNam + DeadLine;
            if (gs.Crew_Checked == HelicopterCrew)
            {
                line += Filtered(" Wow... " + CrewGoneLine, " Son of a Bitch... " + CrewGoneLine);
                // On the manager: the dog must come even if this body's object is switched off meanwhile.
                gm.StartRoutine(gm.PlaceMosko(Engine.Random.Range(4f, 8f)));
            }
            else if (gs.Crew_Checked == 1)
            {
                line += " Now where's the other two...";
            }
            Report(line, 5f);
        }
        Close();
    }

    /// <summary>The dog: <paramref name="scn"/> 1 at the crash site, 2 outside the station, 3 at the cave's new exit.</summary>
    public void HandleMosko(int scn)
    {
        int n = numInterActions;
        switch (scn)
        {
            case 1:
                if (n == 1)
                {
                    Report(HalvikDogLine);
                    return;
                }
                TargetAndOfferLead(n == 2 ? MoskoFoundLine : StrangeDogLine);
                break;
            case 2:
                Close();
                Report("Mosko looks afraid to go in...");
                break;
            case 3:
                TargetAndOfferLead(n == 1 ? MoskoThanksLine : LeadTheWayLine);
                break;
        }
    }

    /// <summary>The captain: his death, then his journal beside him, then the journal taken.</summary>
    public void HandleDOACapt()
    {
        switch (numInterActions)
        {
            case 1:
                Report(GmeNam + DeadLine + " Looks like he blew his brains out...");
                break;
            case 2:
                var journal = NxtObj;
                StartPlayerRoutine(c => c.LookAtObject(journal));
                Report("Stavrin's Journal?");
                Offer("TAKE");
                break;
            default:
                TakeJournal();
                break;
        }
    }

    /// <summary>The captain's journal goes into the player's pack and its object leaves the scene.</summary>
    public void TakeJournal()
    {
        var stats = PlayerStatsOfPlayer();
        if (stats is not null) stats.Journal = 1;
        Report(JournalLine);
        Done = true;
        DeActivateObj(NxtObj);
        Close();
    }

    private void TargetAndOfferLead(string line)
    {
        var controller = PlayerControllerOfPlayer();
        if (controller is not null) controller.trgObj = SceneObject;
        Offer("ACTION");
        Report(line);
    }
}
