using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Guidance;

/// <summary>
/// The objective's mark on the compass strip: a diamond at the heading of its target, or, when that lies beyond the
/// strip's ends, a chevron at the nearer end pointing the way to turn.
/// </summary>
public sealed class ObjectiveCompassMark : Behaviour
{
    /// <summary>The player, whose heading the strip shows.</summary>
    public Transform? Player;

    /// <summary>Where the objective and its target come from.</summary>
    public ObjectiveTracker? Tracker;

    /// <summary>The mark's picture (on the element this component moves).</summary>
    public Image? Mark;

    /// <summary>Degrees either side of the needle the strip shows.</summary>
    public float HalfSpan = 60f;

    /// <summary>Strip units per degree of heading.</summary>
    public float UnitsPerDegree = 2.5f;

    /// <summary>Where the mark stands now, in degrees from the needle (clamped to the strip's ends); none when hidden.</summary>
    public float? Shown { get; private set; }

    protected override void OnLateFrame()
    {
        var target = Tracker?.Target;
        var rect = SceneObject.GetComponent<UiRect>();
        if (Mark is null || rect is null || Player is null || Player.SceneObject.IsDestroyed || target is null)
        {
            Hide();
            return;
        }
        float heading = Angles.Normalize360(Player.EulerAngles.Y);
        float delta = Angles.DeltaAngle(heading, ObjectiveBearing.HeadingTo(Player.Position, target.Transform.Position));
        bool beyond = MathF.Abs(delta) > HalfSpan;
        float at = Math.Clamp(delta, -HalfSpan, HalfSpan);
        rect.Offset = rect.Offset with { X = at * UnitsPerDegree };
        Mark.Icon = beyond ? ObjectiveIcons.Arrow : ObjectiveIcons.Mark;
        Mark.Rotation = beyond ? MathF.Sign(delta) * 90f : 0f;
        Mark.Color = Mark.Color.WithAlpha(1f);
        Shown = at;
    }

    private void Hide()
    {
        Shown = null;
        if (Mark is not null) Mark.Color = Mark.Color.WithAlpha(0f);
    }
}
