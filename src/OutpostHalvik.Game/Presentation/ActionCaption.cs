using OutpostHalvik.Game.Interaction;

namespace OutpostHalvik.Game.Presentation;

/// <summary>
/// The words beside the action button: what a press does and to what ("Examine — crew body"), and the short hints
/// when a key finds nothing to act on. Plain descriptions of the objects, never their story names, so a caption tells
/// nothing the player has not yet found out.
/// </summary>
public static class ActionCaption
{
    /// <summary>Between the verb and the object.</summary>
    public const string Dash = " — ";

    /// <summary>E with nothing in reach.</summary>
    public const string NothingToActOn = "Nothing to act on here";

    /// <summary>Space with nothing to strike.</summary>
    public const string NothingToAttack = "Nothing to attack here";

    /// <summary>Space with an empty weapon.</summary>
    public const string NoAmmunition = "No ammunition left";

    /// <summary>What each kind of object looks like to the player; kinds that are never named are missing.</summary>
    private static readonly Dictionary<InteractionType, string> Nouns = new()
    {
        [InteractionType.Chopper] = "helicopter wreck",
        [InteractionType.Mosko] = "dog",
        [InteractionType.Mosko_S2] = "dog",
        [InteractionType.Mosko_S3] = "dog",
        [InteractionType.Mosko_S4] = "dog",
        [InteractionType.Monster] = "figure",
        [InteractionType.Body] = "crew body",
        [InteractionType.Rubble] = "rubble",
        [InteractionType.XBody] = "remains",
        [InteractionType.Flag] = "flag",
        [InteractionType.CaptDesk] = "desk",
        [InteractionType.XDoor] = "door",
        [InteractionType.HVKCapt] = "body",
        [InteractionType.Keys] = "keys",
        [InteractionType.Journal] = "journal",
        [InteractionType.FlameThrower] = "flamethrower",
        [InteractionType.BurnBody] = "body",
        [InteractionType.BurntKennel] = "kennel",
        [InteractionType.AmmoPak] = "ammunition",
        [InteractionType.HealthPak] = "medical kit",
        [InteractionType.TNT] = "explosives",
        [InteractionType.TNTCab] = "cabinet",
        [InteractionType.Tunnel_D] = "tunnel",
        [InteractionType.Tunnel_U] = "ladder",
        [InteractionType.Door] = "door",
        [InteractionType.Alarm] = "alarm",
        [InteractionType.DemoDoor] = "shed door",
        [InteractionType.XKeys] = "keys",
        [InteractionType.Radio] = "radio",
        [InteractionType.BloodBank] = "blood bank",
        [InteractionType.HammRadio] = "radio set",
        [InteractionType.CaveIn] = "cave-in",
        [InteractionType.Generator] = "generator",
        [InteractionType.UFO_CaveIn] = "rubble",
        [InteractionType.Rescue] = "helicopter",
        [InteractionType.UFO] = "craft",
        [InteractionType.FT_Tank] = "fuel tank",
        [InteractionType.FT_Drop] = "fuel",
        [InteractionType.LabBug] = "specimen",
        [InteractionType.DropBox] = "supply box",
    };

    /// <summary>The modes that act on the player himself, with what a press does.</summary>
    private static readonly Dictionary<string, string> OwnActions = new(StringComparer.Ordinal)
    {
        ["RELOAD"] = "Reload",
        ["HLTH"] = "Use a medical kit",
        ["READ"] = "Read the journal",
        ["LIGHT"] = "Switch the torch on",
        ["HIDE"] = "Hide",
    };

    /// <summary>What the object of <paramref name="kind"/> looks like, or the empty text for a kind never named.</summary>
    public static string Noun(InteractionType kind) => Nouns.TryGetValue(kind, out var noun) ? noun : "";

    /// <summary>
    /// The caption of the action button in <paramref name="mode"/>, for a target of <paramref name="kind"/> (null:
    /// none) that was or was not found straight ahead (<paramref name="sighted"/>); the empty text when a press would
    /// do nothing that can be named.
    /// </summary>
    public static string For(string mode, InteractionType? kind, bool sighted)
    {
        ArgumentNullException.ThrowIfNull(mode);
        if (OwnActions.TryGetValue(mode, out var own)) return own;
        if (kind is not { } k || Noun(k) is not { Length: > 0 } noun) return "";
        // A target found to the side is first turned to; the next press acts on it.
        if (!sighted) return "Turn to" + Dash + noun;
        string verb = mode switch
        {
            "QUERY" => "Examine",
            "TAKE" when k is InteractionType.Alarm or InteractionType.Radio => "Switch",
            "TAKE" => "Take",
            "EXP" => "Place explosives",
            "ACTION" when k is InteractionType.Mosko or InteractionType.Mosko_S3 => "Follow",
            "ACTION" when k is InteractionType.Tunnel_D => "Climb down",
            "ACTION" => "Use",
            _ => "",
        };
        return verb.Length == 0 ? "" : verb + Dash + noun;
    }

    /// <summary>The hint for something usable in view but out of reach.</summary>
    public static string TooFar(InteractionType kind) =>
        Noun(kind) is { Length: > 0 } noun ? char.ToUpperInvariant(noun[0]) + noun[1..] + Dash + "too far, step closer" : "";
}
