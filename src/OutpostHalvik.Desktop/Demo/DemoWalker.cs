using System.Numerics;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Desktop.Demo;

/// <summary>
/// The demonstration's figure: W and S walk, A and D turn, E lunges, H staggers, K falls and gets up,
/// T saves a screenshot, Q cycles the graphics quality. Walls stop it (the room is a box of known size).
/// </summary>
public sealed class DemoWalker : Behaviour
{
    /// <summary>Units a second.</summary>
    public float Speed { get; set; } = 2.2f;

    /// <summary>Degrees a second.</summary>
    public float TurnSpeed { get; set; } = 120f;

    /// <summary>How far from the centre the figure may walk in x and z.</summary>
    public float Bounds { get; set; } = 3.4f;

    /// <summary>The text that tells what the keys do.</summary>
    public Platform.Ui.Text? Report { get; set; }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var input = Engine.Input;
        var animator = GetComponent<Animator>();
        float dt = Engine.Time.DeltaTime;
        float yaw = Transform.EulerAngles.Y;
        if (input.IsHeld(Key.A)) yaw -= TurnSpeed * dt;
        if (input.IsHeld(Key.D)) yaw += TurnSpeed * dt;
        Transform.LocalRotation = Angles.FromEuler(new Vector3(0, yaw, 0));
        float move = (input.IsHeld(Key.W) ? 1f : 0f) - (input.IsHeld(Key.S) ? 1f : 0f);
        if (move != 0f)
        {
            var p = Transform.Position + Transform.Forward * move * Speed * dt;
            p.X = Math.Clamp(p.X, -Bounds, Bounds);
            p.Z = Math.Clamp(p.Z, -Bounds, Bounds + 6f);
            Transform.Position = p;
        }
        animator?.SetInteger("State", move != 0f ? 1 : 0);
        if (input.WasPressed(Key.E)) animator?.SetTrigger("Attack");
        if (input.WasPressed(Key.H)) animator?.SetTrigger("Damage");
        if (input.WasPressed(Key.K))
        {
            if (animator?.LastTrigger == "Death") animator.Play("Idle");
            else animator?.SetTrigger("Death");
        }
        if (input.WasPressed(Key.Q)) Engine.Quality.Level = (Engine.Quality.Level + 1) % 3;
        if (input.WasPressed(Key.T))
        {
            bool ok = Engine.Services.CaptureScreenshot("outpost_halvik.png", 2);
            if (Report is not null) Report.Content = ok ? "Screenshot saved to your pictures folder." : "The screenshot could not be taken.";
        }
    }
}
