using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Ui;

/// <summary>
/// Fades an element and everything under it together: every colour drawn in the group has its alpha multiplied by
/// <see cref="Alpha"/> (nested groups multiply). A group at 0 draws nothing, yet stays active and keeps its state.
/// </summary>
public sealed class FadeGroup : Component
{
    private float _alpha = 1f;

    /// <summary>How visible the group is, 0 (gone) to 1 (as its colours say).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }
}
