using OutpostHalvik.Game.Flow;

namespace OutpostHalvik.Game.Interaction;

/// <summary>
/// The shed door and the generator offer the explosives in words once per look. The player's targeting asks an object
/// for its button twice a second while he stands before it; only a fresh look (he turned to it, or back to it) says
/// the line again.
/// </summary>
public sealed partial class InterAction
{
    /// <summary>What the shed door and the generator say when they offer the explosives.</summary>
    public const string PlaceExplosivesLine = "Place Explosives?";

    /// <summary>Seconds the offer stays on the report line.</summary>
    public const float PlaceExplosivesSeconds = 3f;

    /// <summary>The offer has been said in the player's current look at this object.</summary>
    [NonSerialized] private bool _explosivesOffered;

    /// <summary>
    /// The player's targeting turns to this object afresh: it was not his target straight ahead at the last refresh.
    /// What it offers in words is said again.
    /// </summary>
    public void BeginLook() => _explosivesOffered = false;

    /// <summary>Says the offer, unless it has been said in this look already.</summary>
    private void OfferExplosives()
    {
        if (_explosivesOffered) return;
        SayExplosivesOffer();
    }

    /// <summary>Says the offer now; the refreshes of the same look stay quiet after it.</summary>
    private void SayExplosivesOffer()
    {
        _explosivesOffered = true;
        GameManager.Instance?.AddToReport(PlaceExplosivesLine, PlaceExplosivesSeconds);
    }
}
