using System.Numerics;
using OutpostHalvik.Content.Rigs;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// A procedural pose of a character rig from its animator, for drawing only: the scene's transforms are
/// never touched, so drawing cannot change the game. Joints are found by the names of <see cref="RigParts"/>
/// and turned on top of their rest pose: a walk on "State" 1 (a run on 2, a crouch for the player), a lunge
/// after "Attack", a stagger after "Damage", a fall onto the back after "Death" (or a death clip), the dog's
/// howl and shyness, and the never-still limbs and tendrils of a Thing.
/// </summary>
public sealed class RigPose
{
    /// <summary>How long a lunge lasts.</summary>
    public const float LungeSeconds = 0.6f;

    /// <summary>How long a stagger lasts.</summary>
    public const float StaggerSeconds = 0.45f;

    /// <summary>How long the fall takes.</summary>
    public const float FallSeconds = 0.8f;

    private readonly Dictionary<string, Quaternion> _joints = new(StringComparer.Ordinal);
    private float _time;
    private float _sway;

    /// <summary>An empty pose, for <see cref="Recompute"/> to fill; a pose kept and set again each frame makes no garbage.</summary>
    public RigPose()
    {
    }

    /// <summary>Applied in the rig root's local space before its own transform (the fall, the crouch, a lunge without a torso).</summary>
    public Matrix4x4 RootOffset { get; private set; } = Matrix4x4.Identity;

    /// <summary>The pose of a rig of <paramref name="kind"/> driven by <paramref name="animator"/> at game time <paramref name="now"/>.</summary>
    /// <param name="animator">The animator whose parameters pose it.</param>
    /// <param name="now">Game time.</param>
    /// <param name="kind">The kind of body.</param>
    /// <param name="isPlayer">The player's "State" 2 is hiding (a crouch), not running.</param>
    public static RigPose For(Animator animator, double now, RigKind kind = RigKind.Biped, bool isPlayer = false)
    {
        var pose = new RigPose();
        pose.Recompute(animator, now, kind, isPlayer);
        return pose;
    }

    /// <summary>Makes this the pose <see cref="For"/> gives for the same arguments, forgetting the one it held.</summary>
    public void Recompute(Animator animator, double now, RigKind kind = RigKind.Biped, bool isPlayer = false)
    {
        ArgumentNullException.ThrowIfNull(animator);
        _joints.Clear();
        _time = (float)now;
        _sway = 0f;
        RootOffset = Matrix4x4.Identity;
        Fill(this, animator, now, kind, isPlayer);
    }

    private static void Fill(RigPose pose, Animator animator, double now, RigKind kind, bool isPlayer)
    {
        if (kind == RigKind.Corpse) return;
        var offset = Matrix4x4.Identity;
        int state = animator.GetInteger("State");
        bool crouch = isPlayer && state == 2;
        float swing = 0f;
        if (state == 1 || (state == 2 && !crouch))
        {
            float amplitude = state == 1 ? 25f : 40f, strides = state == 1 ? 1.6f : 2.4f;
            swing = amplitude * MathF.Sin(pose._time * MathF.Tau * strides);
        }
        if (crouch) offset = Matrix4x4.CreateTranslation(0f, -0.35f, 0f);

        if (kind == RigKind.Quadruped)
        {
            pose.Set(RigParts.LegFL, -swing);
            pose.Set(RigParts.LegBR, -swing);
            pose.Set(RigParts.LegFR, swing);
            pose.Set(RigParts.LegBL, swing);
            pose._joints[RigParts.Tail] = Roll(15f * MathF.Sin(pose._time * 7f));
            var clip = animator.CurrentClip ?? "";
            if (clip.Equals("HOWL", StringComparison.OrdinalIgnoreCase))
            {
                pose.Set(RigParts.Head, -50f);
                pose.Set(RigParts.Jaw, 25f);
            }
            else if (clip.Equals("SHY", StringComparison.OrdinalIgnoreCase))
            {
                pose.Set(RigParts.Head, 25f);
                pose.Set(RigParts.Tail, 60f);
            }
        }
        else
        {
            pose.Set(RigParts.LegL, -swing);
            pose.Set(RigParts.LegR, swing);
            pose.Set(RigParts.KneeL, MathF.Max(0f, swing) * 0.8f);
            pose.Set(RigParts.KneeR, MathF.Max(0f, -swing) * 0.8f);
            pose.Set(RigParts.ArmL, swing * 0.7f);
            pose.Set(RigParts.ArmR, -swing * 0.7f);
            if (crouch)
            {
                pose.Set(RigParts.LegL, -70f);
                pose.Set(RigParts.LegR, -70f);
                pose.Set(RigParts.KneeL, 110f);
                pose.Set(RigParts.KneeR, 110f);
            }
        }
        if (kind == RigKind.Thing) pose._sway = 1f;

        float sinceAttack = (float)(now - animator.TriggerTime("Attack"));
        if (sinceAttack >= 0f && sinceAttack < LungeSeconds)
        {
            float k = MathF.Sin(sinceAttack / LungeSeconds * MathF.PI);
            pose.Add(RigParts.Torso, 30f * k);
            pose.Add(RigParts.Body, 10f * k);
            pose.Set(RigParts.ArmL, -85f * k);
            pose.Set(RigParts.ArmR, -85f * k);
            pose._joints[RigParts.HeadL] = Roll(35f * k);
            pose._joints[RigParts.HeadR] = Roll(-35f * k);
            offset *= Matrix4x4.CreateTranslation(0f, 0f, 0.3f * k);
        }

        float sinceDamage = (float)(now - animator.TriggerTime("Damage"));
        if (sinceDamage >= 0f && sinceDamage < StaggerSeconds)
        {
            float k = MathF.Sin(sinceDamage / StaggerSeconds * MathF.PI);
            pose.Add(RigParts.Torso, -20f * k);
            pose.Add(RigParts.Head, -15f * k);
            offset *= Matrix4x4.CreateRotationZ(6f * k * MathF.Sin(sinceDamage * 30f) * Angles.Deg2Rad) * Matrix4x4.CreateTranslation(0f, 0f, -0.12f * k);
        }

        float sinceDeath = (float)(now - animator.TriggerTime("Death"));
        bool deathClip = animator.CurrentClip is { } current &&
                         (current.Contains("death", StringComparison.OrdinalIgnoreCase) || current.Contains("dead", StringComparison.OrdinalIgnoreCase));
        if (deathClip) sinceDeath = (float)(now - animator.ClipStartTime);
        if (sinceDeath >= 0f && float.IsFinite(sinceDeath))
        {
            // Onto the back: the top of the model goes towards −z.
            float k = Math.Clamp(sinceDeath / FallSeconds, 0f, 1f);
            k = 1f - (1f - k) * (1f - k);
            offset *= Matrix4x4.CreateRotationX(-88f * k * Angles.Deg2Rad) * Matrix4x4.CreateTranslation(0f, 0.1f * k, 0f);
        }
        pose.RootOffset = offset;
    }

    /// <summary>The extra rotation of the joint of that name, in the joint's local frame (identity for any other part).</summary>
    public Quaternion PartRotation(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_joints.TryGetValue(name, out var q)) return q;
        if (_sway > 0f && (name.StartsWith(RigParts.LimbPrefix, StringComparison.Ordinal) || name.StartsWith(RigParts.TendrilPrefix, StringComparison.Ordinal)))
        {
            // Every segment sways on its own phase, so chains curl rather than swing stiffly.
            int hash = 0;
            foreach (char c in name) hash = hash * 31 + c;
            float phase = hash % 100 * 0.37f;
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, 18f * MathF.Sin(_time * 2.3f + phase) * Angles.Deg2Rad) *
                   Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 14f * MathF.Sin(_time * 1.7f + phase * 1.3f) * Angles.Deg2Rad);
        }
        return Quaternion.Identity;
    }

    private void Set(string joint, float pitchDegrees) => _joints[joint] = Pitch(pitchDegrees);

    private void Add(string joint, float pitchDegrees) =>
        _joints[joint] = (_joints.TryGetValue(joint, out var q) ? q : Quaternion.Identity) * Pitch(pitchDegrees);

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Angles.Deg2Rad);

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Angles.Deg2Rad);
}
