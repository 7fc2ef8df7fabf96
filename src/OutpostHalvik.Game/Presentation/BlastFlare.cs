using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Presentation;

/// <summary>
/// The weight of an explosion, played each time its object is shown: a fireball that swells and burns out, the
/// light it throws on everything round it, and a shake of the view that dies away. With "Reduce flashes and
/// shakes" on, the light rises over 0.6 s to under a third of the height (and the window makes the shake a tremor).
/// </summary>
public sealed class BlastFlare : Behaviour
{
    /// <summary>Seconds from the blast to the fireball and its light burnt out.</summary>
    public const float BurnSeconds = 1.4f;

    /// <summary>Seconds the light takes to reach its height, and with reduced flashes.</summary>
    public const float RiseSeconds = 0.06f, GentleRiseSeconds = 0.6f;

    /// <summary>
    /// The share of the light's height with reduced flashes: low enough, and reached and lost at an even pace, that
    /// even a blast filling the view changes it by under a fifth within a third of a second. (The window tones the
    /// shake down itself, with every other shake and flash.)
    /// </summary>
    public const float GentleLight = 0.3f;

    /// <summary>Seconds the view shakes.</summary>
    public const float ShakeSeconds = 1.1f;

    /// <summary>The blast's light.</summary>
    public Light? Glow;

    /// <summary>The light's intensity at its height.</summary>
    public float PeakIntensity = 7f;

    /// <summary>The fireball: a glowing ball that swells to <see cref="FireballSize"/>.</summary>
    public MeshRenderer? Fireball;

    /// <summary>The fireball's width at its largest.</summary>
    public float FireballSize = 2.5f;

    /// <summary>The fireball's colour at its hottest.</summary>
    public Color FireColor = new(1f, 0.62f, 0.22f);

    /// <summary>How hard the view shakes at the blast, 0 to 1 (less the farther the blast stands from the player).</summary>
    public float ShakeStrength = 1f;

    private float _age = -1f;

    /// <summary>Seconds since the blast, or below 0 when none burns.</summary>
    public float Age => _age;

    /// <summary>The light's share of its height <paramref name="age"/> seconds after the blast.</summary>
    public static float LightShare(float age, bool gentle)
    {
        if (age < 0f || age >= BurnSeconds) return 0f;
        float rise = gentle ? GentleRiseSeconds : RiseSeconds;
        float share = age < rise ? age / rise : 1f - (age - rise) / (BurnSeconds - rise);
        // Gently at an even pace; otherwise smooth at both ends, no sudden step up or down.
        return gentle ? share * GentleLight : share * share * (3f - 2f * share);
    }

    /// <inheritdoc/>
    protected override void OnShown()
    {
        _age = 0f;
        Apply();
    }

    /// <inheritdoc/>
    protected override void OnHidden()
    {
        if (_age >= 0f && Engine is { } engine) engine.ScreenEffects.Shake = 0f;
        _age = -1f;
        Apply();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_age < 0f) return;
        _age += Engine.Time.DeltaTime;
        Apply();
        if (_age >= BurnSeconds) _age = -1f;
    }

    private void Apply()
    {
        bool gentle = Engine?.ScreenEffects.ReducedFlashes == true;
        float share = LightShare(_age, gentle);
        if (Glow.IsAlive())
        {
            Glow!.Intensity = PeakIntensity * share;
            Glow.Enabled = share > 0f;
        }
        if (Fireball.IsAlive())
        {
            float grown = _age < 0f ? 0f : MathF.Sqrt(Math.Clamp(_age / 0.45f, 0f, 1f));
            float size = FireballSize * (0.25f + 0.75f * grown);
            Fireball!.SceneObject.Transform.LocalScale = new System.Numerics.Vector3(size, size * 0.85f, size);
            float heat = share;
            Fireball.Color = FireColor.WithAlpha(0.85f * heat);
            Fireball.Emission = new Color(FireColor.R * heat, FireColor.G * heat * 0.8f, FireColor.B * heat * 0.5f);
            Fireball.SceneObject.SetActive(heat > 0.01f);
        }
        if (Engine is { } engine && _age >= 0f)
        {
            float shake = MathF.Max(0f, 1f - _age / ShakeSeconds);
            engine.ScreenEffects.Shake = ShakeStrength * shake * shake;
        }
    }
}
