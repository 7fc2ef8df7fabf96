using System.Numerics;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>How one kind of particle looks and moves.</summary>
/// <param name="Rate">Particles a second at a rate of 1.</param>
/// <param name="Life">Seconds each lives (from, to).</param>
/// <param name="Size">World size at birth and at death.</param>
/// <param name="Speed">Initial speed (from, to).</param>
/// <param name="Velocity">A drift every particle shares (rising smoke, falling snow).</param>
/// <param name="Gravity">Downward pull.</param>
/// <param name="Start">Colour at birth.</param>
/// <param name="End">Colour at death.</param>
/// <param name="Additive">Glows (flames, flashes) rather than covers (smoke, snow, blood).</param>
/// <param name="Burst">Fires once in a burst when it starts playing instead of streaming.</param>
public sealed record ParticleLook(
    float Rate, (float From, float To) Life, (float Birth, float Death) Size, (float From, float To) Speed,
    Vector3 Velocity, float Gravity, Color Start, Color End, bool Additive, bool Burst)
{
    /// <summary>The far layer of snow: many finer flakes, a little slower, far beyond the near layer.</summary>
    public static ParticleLook FarSnow { get; } = new(700f, (4f, 6f), (0.09f, 0.08f), (0.3f, 1f), new(2.4f, -1.1f, 0.8f), 0f,
        new Color(1f, 1f, 1f, 0.75f), new Color(0.95f, 0.97f, 1f, 0.5f), false, false);

    // Made once: the renderer asks for a look every frame.
    private static readonly Dictionary<ParticleKind, ParticleLook> Looks = Enum.GetValues<ParticleKind>().ToDictionary(static k => k, Make);

    /// <summary>The look of <paramref name="kind"/>.</summary>
    public static ParticleLook Of(ParticleKind kind) =>
        Looks.TryGetValue(kind, out var look) ? look : throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown particle kind");

    private static ParticleLook Make(ParticleKind kind) => kind switch
    {
        ParticleKind.Fire => new(60f, (0.4f, 0.9f), (0.35f, 0.05f), (0.2f, 0.6f), new(0, 1.2f, 0), 0f,
            new Color(1f, 0.75f, 0.25f, 0.9f), new Color(0.9f, 0.15f, 0.02f, 0f), true, false),
        ParticleKind.Smoke => new(14f, (2f, 3.5f), (0.3f, 1.4f), (0.1f, 0.3f), new(0.15f, 0.8f, 0), 0f,
            new Color(0.25f, 0.25f, 0.25f, 0.55f), new Color(0.4f, 0.4f, 0.4f, 0f), false, false),
        ParticleKind.Steam => new(18f, (1f, 1.8f), (0.15f, 0.8f), (0.2f, 0.5f), new(0, 0.6f, 0), 0f,
            new Color(0.95f, 0.95f, 1f, 0.45f), new Color(1f, 1f, 1f, 0f), false, false),
        ParticleKind.Snow => new(260f, (2.5f, 4f), (0.06f, 0.05f), (0.5f, 1.5f), new(2.8f, -1.4f, 0.9f), 0f,
            new Color(1f, 1f, 1f, 0.9f), new Color(0.95f, 0.97f, 1f, 0.6f), false, false),
        ParticleKind.Blood => new(40f, (0.5f, 0.9f), (0.08f, 0.04f), (1.2f, 2.6f), Vector3.Zero, 6f,
            new Color(0.55f, 0.02f, 0.02f, 1f), new Color(0.3f, 0f, 0f, 0.8f), false, true),
        ParticleKind.MuzzleFlash => new(30f, (0.04f, 0.09f), (0.35f, 0.1f), (0.5f, 2f), Vector3.Zero, 0f,
            new Color(1f, 0.9f, 0.55f, 1f), new Color(1f, 0.5f, 0.1f, 0f), true, false),
        ParticleKind.Explosion => new(240f, (0.6f, 1.7f), (1.0f, 3.0f), (2f, 8f), new(0, 1f, 0), 2f,
            new Color(1f, 0.8f, 0.35f, 1f), new Color(0.25f, 0.2f, 0.2f, 0f), true, true),
        ParticleKind.Distortion => new(20f, (0.5f, 1f), (0.4f, 0.9f), (0.1f, 0.3f), new(0, 0.5f, 0), 0f,
            new Color(0.8f, 0.9f, 1f, 0.16f), new Color(0.7f, 0.8f, 1f, 0f), true, false),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown particle kind"),
    };
}
