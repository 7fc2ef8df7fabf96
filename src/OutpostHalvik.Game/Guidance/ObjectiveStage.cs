namespace OutpostHalvik.Game.Guidance;

/// <summary>Where the story stands, as the player is told it: one value per thing to do next, in story order.</summary>
public enum ObjectiveStage
{
    /// <summary>No game running, or nothing left to do (the rescue).</summary>
    None,

    /// <summary>The crash site: examine the three dead crew members.</summary>
    CheckCrew,

    /// <summary>The crew is checked: the dog that turned up leads the way.</summary>
    FollowDog,

    /// <summary>Outside the station: get in.</summary>
    EnterStation,

    /// <summary>Inside, the captain not yet found with his journal.</summary>
    SearchStation,

    /// <summary>The journal is carried but not read.</summary>
    ReadJournal,

    /// <summary>The captain's keys are still in their box.</summary>
    FindKeys,

    /// <summary>No flamethrower yet.</summary>
    FindFlamethrower,

    /// <summary>Bodies of the station's crew left to burn.</summary>
    BurnBodies,

    /// <summary>The last body burned left the sergeant's remains, with his keys.</summary>
    TakeUtilityKeys,

    /// <summary>The explosives are still in their cabinet.</summary>
    TakeExplosives,

    /// <summary>The shed door, which no key opens, stands between him and the tunnel.</summary>
    BlowShedDoor,

    /// <summary>The shed is open: down the tunnel.</summary>
    GoDown,

    /// <summary>The cave: the charge goes on the generator in the hangar.</summary>
    SetCharge,

    /// <summary>The charge counts down: out of the hangar.</summary>
    LeaveHangar,

    /// <summary>The craft is gone and the dog shows the way out.</summary>
    FollowDogOut,

    /// <summary>The craft is gone but no way out was opened.</summary>
    FindWayOut,
}
