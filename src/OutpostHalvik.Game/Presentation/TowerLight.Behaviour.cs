namespace OutpostHalvik.Game.Presentation;

public sealed partial class TowerLight
{
    /// <summary>Switches the beacon every time more than <see cref="interval"/> seconds have passed since the last switch.</summary>
    protected override void OnFrame()
    {
        timeElapsed += Engine.Time.DeltaTime;
        if (timeElapsed <= interval) return;
        if (beacon is not null) beacon.Enabled = !beacon.Enabled;
        timeElapsed = 0f;
    }
}
