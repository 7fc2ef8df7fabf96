using System.Numerics;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>The limbs a rig part can be, read from its name.</summary>
public enum RigLimb
{
    /// <summary>Not animated on its own.</summary>
    None,

    /// <summary>A left leg.</summary>
    LeftLeg,

    /// <summary>A right leg.</summary>
    RightLeg,

    /// <summary>A left arm.</summary>
    LeftArm,

    /// <summary>A right arm.</summary>
    RightArm,

    /// <summary>The head.</summary>
    Head,
}

/// <summary>
/// A procedural pose of a character rig from its animator, for drawing only: the scene's transforms are
/// never touched, so drawing cannot change the game. Walk cycle on "State" 1, a lunge after "Attack", a
/// stagger after "Damage", a fall after "Death" (and on clips whose name says death).
/// </summary>
public sealed class RigPose
{
    /// <summary>How long a lunge lasts.</summary>
    public const float LungeSeconds = 0.6f;

    /// <summary>How long a stagger lasts.</summary>
    public const float StaggerSeconds = 0.45f;

    /// <summary>How long the fall takes.</summary>
    public const float FallSeconds = 0.8f;

    private float _legSwing;
    private float _armSwing;
    private float _armRaise;
    private float _headPitch;

    private RigPose()
    {
    }

    /// <summary>Applied in the rig root's local space before its own transform.</summary>
    public Matrix4x4 RootOffset { get; private set; } = Matrix4x4.Identity;

    /// <summary>The pose of <paramref name="animator"/> at game time <paramref name="now"/>.</summary>
    public static RigPose For(Animator animator, double now)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var pose = new RigPose();
        float t = (float)now;
        if (animator.GetInteger("State") == 1)
        {
            float phase = MathF.Sin(t * MathF.Tau * 1.6f);
            pose._legSwing = 28f * phase;
            pose._armSwing = -20f * phase;
        }

        var offset = Matrix4x4.Identity;
        float sinceAttack = (float)(now - animator.TriggerTime("Attack"));
        if (sinceAttack >= 0f && sinceAttack < LungeSeconds)
        {
            float k = MathF.Sin(sinceAttack / LungeSeconds * MathF.PI);
            offset = Matrix4x4.CreateRotationX(12f * k * Angles.Deg2Rad) * Matrix4x4.CreateTranslation(0f, 0f, 0.35f * k);
            pose._armRaise = -85f * k;
        }

        float sinceDamage = (float)(now - animator.TriggerTime("Damage"));
        if (sinceDamage >= 0f && sinceDamage < StaggerSeconds)
        {
            float k = MathF.Sin(sinceDamage / StaggerSeconds * MathF.PI);
            offset *= Matrix4x4.CreateRotationX(-14f * k * Angles.Deg2Rad) * Matrix4x4.CreateRotationZ(8f * k * MathF.Sin(sinceDamage * 30f) * Angles.Deg2Rad)
                      * Matrix4x4.CreateTranslation(0f, 0f, -0.15f * k);
            pose._headPitch = -20f * k;
        }

        float sinceDeath = (float)(now - animator.TriggerTime("Death"));
        bool deadClip = animator.CurrentClip is { } clip &&
                        (clip.Contains("death", StringComparison.OrdinalIgnoreCase) || clip.Contains("dead", StringComparison.OrdinalIgnoreCase));
        if (deadClip) sinceDeath = Math.Max(sinceDeath, (float)(now - animator.ClipStartTime));
        if (sinceDeath >= 0f && float.IsFinite(sinceDeath))
        {
            float k = Math.Clamp(sinceDeath / FallSeconds, 0f, 1f);
            k = 1f - (1f - k) * (1f - k);
            offset *= Matrix4x4.CreateRotationX(-88f * k * Angles.Deg2Rad) * Matrix4x4.CreateTranslation(0f, 0.1f * k, 0f);
            pose._legSwing = pose._armSwing = 0f;
        }

        pose.RootOffset = offset;
        return pose;
    }

    /// <summary>The extra rotation of a part, in the part's local frame.</summary>
    public Quaternion PartRotation(RigLimb limb) => limb switch
    {
        RigLimb.LeftLeg => Pitch(_legSwing),
        RigLimb.RightLeg => Pitch(-_legSwing),
        RigLimb.LeftArm => Pitch(_armSwing + _armRaise),
        RigLimb.RightArm => Pitch(-_armSwing + _armRaise),
        RigLimb.Head => Pitch(_headPitch),
        _ => Quaternion.Identity,
    };

    /// <summary>Which limb a part's name names ("LegL", "Left Arm", "arm_r", "Head" …).</summary>
    public static RigLimb LimbOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var n = name.ToLowerInvariant();
        if (n.Contains("head", StringComparison.Ordinal)) return RigLimb.Head;
        bool leg = n.Contains("leg", StringComparison.Ordinal);
        bool arm = n.Contains("arm", StringComparison.Ordinal);
        if (!leg && !arm) return RigLimb.None;
        var letters = new string(n.Where(char.IsLetter).ToArray());
        bool left = letters.Contains("left", StringComparison.Ordinal) || letters.EndsWith('l') || letters.StartsWith('l');
        bool right = letters.Contains("right", StringComparison.Ordinal) || letters.EndsWith('r') || letters.StartsWith('r');
        if (left == right) return RigLimb.None;
        return leg ? (left ? RigLimb.LeftLeg : RigLimb.RightLeg) : (left ? RigLimb.LeftArm : RigLimb.RightArm);
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Angles.Deg2Rad);
}
