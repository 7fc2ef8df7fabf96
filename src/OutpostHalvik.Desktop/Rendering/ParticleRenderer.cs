using System.Numerics;
using OutpostHalvik.Platform.Randomness;
using OutpostHalvik.Platform.Rendering;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// Particles simulated in the window only, with the engine's cosmetic random numbers, so drawing never
/// changes the game. Snow fills a box around the camera and blows through it, and at the better quality
/// levels a second, wider layer of finer flakes drifts beyond it, so the white-out has depth; the rest stream
/// or burst from their emitter.
/// </summary>
public sealed class ParticleRenderer : IDisposable
{
    /// <summary>Half the width of the box of snow around the camera.</summary>
    public const float SnowBoxHalf = 9f;

    /// <summary>Half the width of the far layer's box of snow.</summary>
    public const float FarSnowHalf = 26f;

    private const int MaxPerEmitter = 900;

    // The far layer's flakes are specks: a few hundred give the depth, more only cost fill.
    private const int MaxFarFlakes = 500;

    private readonly Dictionary<(ParticleEffect Effect, int Layer), Emitter> _emitters = [];
    private readonly HashSet<(ParticleEffect, int)> _seen = [];
    private readonly List<(ParticleEffect Effect, int Layer)> _gone = new(16);
    private readonly Texture2D _dot;

    /// <summary>Makes the soft dot every particle is drawn with.</summary>
    public ParticleRenderer()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>Particles alive now.</summary>
    public int LiveCount => _emitters.Values.Sum(e => e.Particles.Count);

    /// <summary>Whether snow is falling round the view.</summary>
    public bool Snowing { get; private set; }

    /// <summary>The factor on the brightness of flashes (muzzle flashes, explosions): below 1 with reduced flashes.</summary>
    public float FlashScale { get; set; } = 1f;

    /// <summary>The storm, 0 to 1: the wind drives the snow harder, near level, past the view (the fog thickens the air itself).</summary>
    public float Storm { get; set; }

    /// <summary>
    /// Moves every particle on by <paramref name="dt"/>, emitting for the shown, playing effects; snow falls in
    /// <paramref name="snowLayers"/> layers (1 or 2).
    /// </summary>
    public void Simulate(IReadOnlyList<(ParticleEffect Effect, Vector3 Position, Vector3 Forward)> effects, Vector3 eye, float dt, GameRandom random,
        int snowLayers = 1)
    {
        ArgumentNullException.ThrowIfNull(effects);
        ArgumentNullException.ThrowIfNull(random);
        var seen = _seen;
        seen.Clear();
        Snowing = false;
        for (int i = 0; i < effects.Count; i++)
        {
            var (effect, position, forward) = effects[i];
            bool snow = effect.Kind == ParticleKind.Snow;
            if (snow && effect.Playing) Snowing = true;
            int layers = snow ? Math.Clamp(snowLayers, 1, 2) : 1;
            for (int layer = 0; layer < layers; layer++)
            {
                seen.Add((effect, layer));
                if (!_emitters.TryGetValue((effect, layer), out var emitter))
                {
                    var look = layer == 0 ? ParticleLook.Of(effect.Kind) : ParticleLook.FarSnow;
                    _emitters[(effect, layer)] = emitter = new Emitter(look, snow, layer == 0 ? SnowBoxHalf : FarSnowHalf, layer == 0 ? MaxPerEmitter : MaxFarFlakes);
                }
                emitter.Emit(effect, RenderSpace.ToRender(position), RenderSpace.ToRender(forward), eye, dt, random, snow ? Storm : 0f);
            }
        }
        _gone.Clear();
        foreach (var (key, emitter) in _emitters)
        {
            if (!seen.Contains(key)) emitter.WasPlaying = false;
            emitter.Step(dt, eye);
            // An emitter stays with its effect while the effect exists: a muzzle flash or a torch's flame shown again
            // picks up its old emitter and particle list instead of growing new ones mid-fight.
            if (emitter.Particles.Count == 0 && !seen.Contains(key) && key.Effect.IsDestroyed) _gone.Add(key);
        }
        foreach (var e in _gone) _emitters.Remove(e);
        _gone.Clear();
        // Neither set holds an effect between frames.
        seen.Clear();
    }

    /// <summary>Draws every particle facing <paramref name="camera"/> (inside 3D mode), glowing ones last; returns the draw calls made.</summary>
    /// <remarks>
    /// The camera's right and up are worked out once and every particle is one quad of the shared batch: a
    /// billboard call per flake would redo that for each of thousands of flakes.
    /// </remarks>
    /// <param name="camera">The view's camera.</param>
    /// <param name="shader">The program to draw with instead of raylib's own (the same quad with the vignette's share of light), or null.</param>
    public int Draw(Camera3D camera, ShaderProgram? shader = null)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        int calls = 0;
        Rlgl.DisableDepthMask();
        if (shader is not null) Raylib.BeginShaderMode(shader.Shader);
        // Covering particles first, then the glowing ones.
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            if (!AnyLive(additive)) continue;
            calls++;
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (key, emitter) in _emitters)
            {
                if (emitter.Look.Additive != additive) continue;
                float flash = key.Effect.Kind is ParticleKind.MuzzleFlash or ParticleKind.Explosion ? FlashScale : 1f;
                foreach (var p in emitter.Particles)
                {
                    float k = p.Age / p.Life;
                    float half = (p.Size0 + (p.Size1 - p.Size0) * k) * 0.5f;
                    var color = Platform.Rendering.Color.Lerp(emitter.Look.Start, emitter.Look.End, k);
                    var c = new Platform.Rendering.Color(color.R * p.Tint.R, color.G * p.Tint.G, color.B * p.Tint.B, color.A * p.Tint.A * flash).ToRaylib();
                    var r = right * half;
                    var u = up * half;
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Corner(p.Position - r + u, 0f, 0f);
                    Corner(p.Position - r - u, 0f, 1f);
                    Corner(p.Position + r - u, 1f, 1f);
                    Corner(p.Position + r + u, 1f, 0f);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
        if (shader is not null) Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        return calls;
    }

    private bool AnyLive(bool additive)
    {
        foreach (var e in _emitters.Values)
        {
            if (e.Look.Additive == additive && e.Particles.Count > 0) return true;
        }
        return false;
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadTexture(_dot);

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size0;
        public float Size1;
        public Platform.Rendering.Color Tint;
    }

    private sealed class Emitter(ParticleLook look, bool isSnow, float boxHalf, int capacity)
    {
        private float _debt;

        public ParticleLook Look { get; } = look;

        // Room for the most it may hold from the start: how many are alive follows the real frame time, and a slow
        // frame late in play must not be the one that grows the list.
        public List<Particle> Particles { get; } = new(capacity);

        public bool WasPlaying { get; set; }

        public void Emit(ParticleEffect effect, Vector3 origin, Vector3 forward, Vector3 eye, float dt, GameRandom random, float storm)
        {
            bool playing = effect.Playing;
            bool started = playing && !WasPlaying;
            WasPlaying = playing;
            if (!playing) return;
            int count;
            if (Look.Burst)
            {
                count = started ? (int)(Look.Rate * MathF.Max(effect.Rate, 0.1f)) : 0;
            }
            else
            {
                _debt += Look.Rate * MathF.Max(effect.Rate, 0f) * dt;
                count = (int)_debt;
                _debt -= count;
            }
            bool snow = effect.Kind == ParticleKind.Snow;
            for (int i = 0; i < count && Particles.Count < capacity; i++)
            {
                Vector3 at;
                Vector3 direction = RandomUnit(random);
                if (snow)
                {
                    at = eye + new Vector3(random.Range(-boxHalf, boxHalf), random.Range(-2f, 5f), random.Range(-boxHalf, boxHalf));
                    // The far layer leaves the near box to the near layer.
                    if (boxHalf > SnowBoxHalf && MathF.Abs(at.X - eye.X) < SnowBoxHalf && MathF.Abs(at.Z - eye.Z) < SnowBoxHalf) continue;
                }
                else
                {
                    at = origin + RandomUnit(random) * random.Range(0f, MathF.Max(effect.Radius, 0.01f));
                    // Muzzle flashes and blood spray mostly along the emitter's facing.
                    if (effect.Kind is ParticleKind.MuzzleFlash or ParticleKind.Blood) direction = Vector3.Normalize(forward * 2f + direction);
                }
                // A storm drives the flakes along the wind, near level; gusts make some fly faster than others.
                var drift = storm > 0f ? Look.Velocity * new Vector3(1f + storm * random.Range(1.2f, 2.4f), 1f - storm * 0.3f, 1f + storm * random.Range(1.2f, 2.4f)) : Look.Velocity;
                Particles.Add(new Particle
                {
                    Position = at,
                    Velocity = direction * random.Range(Look.Speed.From, Look.Speed.To) + drift,
                    Life = random.Range(Look.Life.From, Look.Life.To),
                    Size0 = Look.Size.Birth * random.Range(0.7f, 1.3f),
                    Size1 = Look.Size.Death * random.Range(0.7f, 1.3f),
                    Tint = effect.Tint,
                });
            }
        }

        public void Step(float dt, Vector3 eye)
        {
            for (int i = Particles.Count - 1; i >= 0; i--)
            {
                var p = Particles[i];
                p.Age += dt;
                if (p.Age >= p.Life)
                {
                    Particles.RemoveAt(i);
                    continue;
                }
                p.Velocity.Y -= Look.Gravity * dt;
                p.Position += p.Velocity * dt;
                if (isSnow) p.Position = WrapAround(p.Position, eye, boxHalf);
                Particles[i] = p;
            }
        }

        private static Vector3 WrapAround(Vector3 p, Vector3 eye, float half)
        {
            // Snow that blows out of the box comes back in on the far side, so the camera never outruns it.
            float Wrap(float v, float centre) => v - centre > half ? v - 2 * half : v - centre < -half ? v + 2 * half : v;
            return new Vector3(Wrap(p.X, eye.X), p.Y, Wrap(p.Z, eye.Z));
        }

        private static Vector3 RandomUnit(GameRandom random)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            return v.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(v);
        }
    }
}
