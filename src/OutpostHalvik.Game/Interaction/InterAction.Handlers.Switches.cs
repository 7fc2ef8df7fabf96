using OutpostHalvik.Game.Flow;

namespace OutpostHalvik.Game.Interaction;

/// <summary>Things the player switches or acts on later: the alarm, the music radio, the shed door and the tunnel down.</summary>
public sealed partial class InterAction
{
    /// <summary>The alarm panel: each look switches the siren, so it is never done with.</summary>
    public void Alarm()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        var gs = gm.GameState;
        var siren = OwnSound();
        if (gs.Alarm_On)
        {
            gs.Alarm_On = false;
            Report("That was getting on my nerves...");
            siren?.Stop();
        }
        else
        {
            gs.Alarm_On = true;
            siren?.Play();
        }
    }

    /// <summary>The music radio: each look switches it, without a word.</summary>
    public void Radio()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        var gs = gm.GameState;
        var music = OwnSound();
        if (gs.Radio_On)
        {
            gs.Radio_On = false;
            music?.Stop();
        }
        else
        {
            gs.Radio_On = true;
            music?.Play();
        }
    }

    /// <summary>
    /// The shed door that will not open; the charge is placed by acting on it. Examining it always answers, and the
    /// button that then offers the explosives does not say so again in the same look.
    /// </summary>
    public void DemoDoor() => SayExplosivesOffer();

    /// <summary>The tunnel down in the shed; the flamethrower will not fit down it.</summary>
    public void Tunnel_D()
    {
        if (numInterActions != 1) return;
        var stats = PlayerStatsOfPlayer();
        const string line = "Looks like a tunnel heading down... ";
        Report(stats is null || stats.FlameThrower <= 0 ? line : line + "going to have to lose the flamethrower to get down there though...");
    }
}
