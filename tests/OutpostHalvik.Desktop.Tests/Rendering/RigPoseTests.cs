/*
 * Checks the poses that RigPose.For derives from an animator's current parameters and a given
 * time. The tests set a state or trigger and ask for a pose directly, with no host step between,
 * then read single part rotations or the offset of the whole model.
 */
using System.Numerics;
using OutpostHalvik.Content.Rigs;
using OutpostHalvik.Desktop.Rendering;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Hosting;

namespace OutpostHalvik.Desktop.Tests.Rendering;

public sealed class RigPoseTests
{
    [Fact]
    public void Walking_swings_the_legs_against_each_other_and_standing_keeps_them_still()
    {
        using var host = new HeadlessHost();
        var animator = host.BuildScene("rig", s => s.CreateObject("Crew").AddComponent<Animator>()).Find("Crew")!.GetComponent<Animator>()!;
        var still = RigPose.For(animator, 0.1);
        Assert.Equal(Quaternion.Identity, still.PartRotation(RigParts.LegL));
        animator.SetInteger("State", 1);
        var walking = RigPose.For(animator, 0.1);
        float left = AngleAboutX(walking.PartRotation(RigParts.LegL)), right = AngleAboutX(walking.PartRotation(RigParts.LegR));
        Assert.True(MathF.Abs(left) > 5f, $"left leg {left}");
        Assert.Equal(-left, right, 3);
        // A name that is not a swinging joint gets no rotation, even in mid-walk.
        Assert.Equal(Quaternion.Identity, walking.PartRotation("Boot"));
    }

    [Fact]
    public void Death_tips_the_model_onto_its_back_and_keeps_it_there()
    {
        using var host = new HeadlessHost();
        var animator = host.BuildScene("rig", s => s.CreateObject("Crew").AddComponent<Animator>()).Find("Crew")!.GetComponent<Animator>()!;
        animator.SetTrigger("Death");
        // TransformNormal ignores translation, so only the tipping counts. A full quarter turn
        // gives Z -1; the limit of -0.95 allows about 18 degrees short of that.
        var up = Vector3.TransformNormal(Vector3.UnitY, RigPose.For(animator, 5.0).RootOffset);
        Assert.True(up.Z < -0.95f, $"the top of the model should point backwards, got {up}");
        // The corpse kind gets no tipping, though the same animator has Death set.
        Assert.Equal(Matrix4x4.Identity, RigPose.For(animator, 5.0, RigKind.Corpse).RootOffset);
    }

    /// <summary>
    /// Holds for rotations about X alone, where X is the sine and W the cosine of half the angle:
    /// 0.259 and 0.966 give 30 degrees. The sign survives, which the comparison of left and right
    /// needs.
    /// </summary>
    private static float AngleAboutX(Quaternion q) => 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;
}
