using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Interaction;

/// <summary>What the station tells by looking at it: wrecked equipment, the flag, the kennel, the blood, the radio set, the specimen.</summary>
public sealed partial class InterAction
{
    /// <summary>How both of Drummel's words on the rubble by the radio begin.</summary>
    public const string RubbleLine = "Somebody must have ";

    /// <summary>Wrecked equipment: a closer look finds the body bag behind it.</summary>
    public void HandleRubble()
    {
        switch (numInterActions)
        {
            case 1:
                Report("Hmmm... looks like they were destroying equipment. Wait...");
                break;
            case 2:
                var bag = NxtObj.IsAlive() ? NxtObj!.GetComponent<InterAction>() : null;
                if (bag is not null) bag.Active = true;
                var target = NxtObj;
                StartPlayerRoutine(c => c.LookUpDn(target, 1f));
                Report("There's a body bag in there!");
                break;
            default:
                Report(Filtered(RubbleLine + "lost it. Too bad... ", RubbleLine + "gone 'Bat Shit' crazy. Damn... ")
                    + "almost the end of Winter too.");
                Close();
                break;
        }
    }

    /// <summary>The station's flag.</summary>
    public void HandleFlag()
    {
        Report("Flag upside down... Distress?");
        Close();
    }

    /// <summary>The burnt kennel, where the dog's escape dawns on the player.</summary>
    public void BurntKennel()
    {
        switch (numInterActions)
        {
            case 1:
                Report("Looks like Stavrin got to the dogs... But not Mosko? ");
                break;
            case 2:
                Done = true;
                Close();
                Report(Filtered("That cagey dog must have escaped before Stavrin got to him",
                    "The cagey SOB must have escaped before Stavrin got to him"));
                break;
        }
    }

    /// <summary>The infirmary's blood supply.</summary>
    public void BloodBank()
    {
        Report("Somebody-- or something, certainly got to the blood supply");
        Close();
    }

    /// <summary>The station's wrecked radio set.</summary>
    public void HammRadio()
    {
        Report("Looks like Stavrin got to the radio... no commo in or out.");
        Close();
    }

    /// <summary>The specimen in the lab.</summary>
    public void LabBug()
    {
        Report("Could be their organic form...");
        Close();
    }
}
