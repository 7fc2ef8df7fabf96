using System.Numerics;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// Keeps the caption lines below the HUD's rows: the strip is laid out under them at the desktop's scale, but a phone
/// draws the HUD half as large again, and its rows then reach over the captions' place. Each frame the lines move
/// down as far as the lowest element above them that shares their columns reaches, and back up when it no longer does.
/// </summary>
/// <remarks>Worked out on the canvas, so it holds at any interface scale and screen shape.</remarks>
public sealed class CaptionStripClearance : Behaviour
{
    /// <summary>The elements the lines keep below where they overlap them from side to side.</summary>
    public SceneObject[] Clear = [];

    /// <summary>The strip's children that move together (its lines and their backings), with their laid-out offsets.</summary>
    public UiRect[] Rows = [];

    /// <summary>Canvas pixels between the lowest element to keep clear of and the first line.</summary>
    public float Gap = 8f;

    private Vector2[] _laidOut = [];

    /// <summary>How far the lines stand below their laid-out place now, in canvas pixels.</summary>
    public float Drop { get; private set; }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _laidOut = new Vector2[Rows.Length];
        for (int i = 0; i < Rows.Length; i++) _laidOut[i] = Rows[i].Offset;
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        var (strip, scale) = UiLayout.Resolve(SceneObject);
        // Moved below one element, the lines may meet another that itself stands lower (the objective's banner, moved
        // below the HUD too): each pass looks again from where the last one left them.
        float drop = 0f;
        for (int pass = 0; pass <= Clear.Length; pass++)
        {
            float lowest = float.NegativeInfinity;
            foreach (var o in Clear)
            {
                if (!o.IsAlive() || !o.ActiveInHierarchy || o.GetComponent<UiRect>() is null) continue;
                var r = UiLayout.Resolve(o).Rect;
                bool sideBySide = r.X < strip.X + strip.Width && strip.X < r.X + r.Width;
                if (sideBySide && r.Y < strip.Y + drop + strip.Height) lowest = MathF.Max(lowest, r.Y + r.Height);
            }
            float next = float.IsNegativeInfinity(lowest) ? 0f : MathF.Max(0f, lowest + Gap - strip.Y);
            if (next <= drop) break;
            drop = next;
        }
        if (drop == Drop) return;
        Drop = drop;
        float local = drop / MathF.Max(scale.Y, 0.01f);
        for (int i = 0; i < Rows.Length; i++) Rows[i].Offset = _laidOut[i] + new Vector2(0f, local);
    }
}
