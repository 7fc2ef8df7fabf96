namespace OutpostHalvik.Game.Game;

public sealed partial class GameManager
{
    /// <summary>
    /// Refreshes the action and attack buttons and the cross-hair for the faced object's proposed mode.
    /// The buttons are not driven yet: this leaves them as they are.
    /// </summary>
    public void SetActionBtn(string mde, bool actStatus, bool atkStatus, bool sighted)
    {
        _ = (mde, actStatus, atkStatus, sighted);
    }

    /// <summary>
    /// "OFF" disables the movement and action controls and the pause button; any other word enables them as the
    /// player's situation allows. The controls are not driven yet: this leaves them as they are.
    /// </summary>
    public void SetPlrControls(string mde)
    {
        _ = mde;
    }

    /// <summary>Closes the inventory and the journal. The player screens are not driven yet: nothing to close.</summary>
    public void ClosePlrScrns()
    {
    }
}
