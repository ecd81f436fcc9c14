/*
 * Turns an icon into filled paths, rings and thick lines on a UiPainter, scaled to the largest
 * square that fits the box. One Draw walks the layers of a game's own shape; the other switches on
 * a built-in kind and leans on Star and Arch for two of the outlines. The painter carries the
 * state between calls: a colour or gradient is set, an outline is laid down, and Fill or FillRing
 * then uses both, so the order within a case matters. Later shapes are drawn over earlier ones.
 */
using System.Numerics;
using TalvaroRacer.Engine.UI;
using EColor = TalvaroRacer.Engine.Rendering.Color;

namespace TalvaroRacer.Engine.Raylib.Ui;

/// <summary>The built-in icons, drawn from primitives in a square box (y down). The tint multiplies each icon's palette.</summary>
internal static class UiIcons
{
    private static readonly EColor hole = new(0.1f, 0.1f, 0.12f);

    /// <summary>A game's own icon: its layers in order, each filled over the square box.</summary>
    public static void Draw(UiPainter p, IconShape shape, Rect box, EColor tint, float alpha)
    {
        // The square is centred along the longer side: a 40 by 24 box gives s = 24 and an origin 8
        // to the right of the box's left edge.
        var s = MathF.Min(box.Width, box.Height);
        var o = new Vector2(box.X + (box.Width - s) * 0.5f, box.Y + (box.Height - s) * 0.5f);
        var layers = shape.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var top = layer.Tinted ? layer.Top * tint : layer.Top;
            var bottom = layer.Tinted ? layer.Bottom * tint : layer.Bottom;
            // The gradient runs over the whole square, not the layer's own height, so a layer in
            // the lower half shows only the lower half of its blend.
            p.SetGradient(top, bottom, o.Y, o.Y + s);
            switch (layer.Kind)
            {
                case IconLayerKind.Circle:
                    p.PathCircle(o + layer.Centre * s, layer.Radius * s);
                    p.Fill(-1f, alpha);
                    break;
                case IconLayerKind.Ring:
                    // The outer outline comes first, then the inner one; FillRing fills the band
                    // between the two.
                    p.PathCircle(o + layer.Centre * s, layer.Radius * s);
                    p.InnerCircle(o + layer.Centre * s, layer.InnerRadius * s);
                    p.FillRing(alpha);
                    break;
                case IconLayerKind.Polygon:
                    // Points are appended one at a time, so the path is emptied first, or points
                    // of an earlier outline would join this polygon.
                    p.ClearPath();
                    var points = layer.Points;
                    for (var k = 0; k < points.Count; k++) p.AddPoint(o + points[k] * s);
                    p.Fill(-1f, alpha);
                    break;
                case IconLayerKind.RoundedRect:
                    // Layer boxes, points and radii are fractions of the square: an X of 0.25 with
                    // s = 24 lands 6 from the origin.
                    var b = layer.Box;
                    p.PathRoundedRect(new Rect(o.X + b.X * s, o.Y + b.Y * s, b.Width * s, b.Height * s), layer.Radius * s);
                    p.Fill(-1f, alpha);
                    break;
            }
        }
    }

    public static void Draw(UiPainter p, IconKind kind, Rect box, EColor tint, float alpha)
    {
        var s = MathF.Min(box.Width, box.Height);
        var o = new Vector2(box.X + (box.Width - s) * 0.5f, box.Y + (box.Height - s) * 0.5f);
        // Maps fractions of the square to painter coordinates, so each shape below is written for
        // a unit square and scales with the box.
        Vector2 P(float x, float y) => o + new Vector2(x, y) * s;
        var c = P(0.5f, 0.5f);
        switch (kind)
        {
            case IconKind.Star:
                p.SetSolid(tint);
                Star(p, c, 0.5f * s);
                p.Fill(-1f, alpha);
                break;
            case IconKind.StarOutline:
                p.SetSolid(tint);
                Star(p, c, 0.5f * s);
                // The inner outline shrinks towards the star's nudged centre: Star moves its
                // points down by 0.06 of its radius, which is 0.5 s, hence 0.03 s. The two numbers
                // must change together or the border becomes uneven.
                p.InnerFromPath(c + new Vector2(0f, 0.03f * s), 0.7f);
                p.FillRing(alpha);
                break;
            case IconKind.Lock:
                p.SetSolid(tint);
                // Shackle: a thick arch over the body.
                Arch(p, P(0.5f, 0.42f), 0.22f * s, 0.08f * s, alpha);
                // The body starts at 0.42, the arch's centre line, while the shackle's legs reach
                // about 0.49, so the overlap leaves no gap at the joint.
                p.PathRoundedRect(new Rect(o.X + 0.16f * s, o.Y + 0.42f * s, 0.68f * s, 0.52f * s), 0.1f * s);
                p.Fill(-1f, alpha);
                // The keyhole replaces the tint as the painter's colour, so it stays dark whatever
                // the tint, and it must follow the body it lies on.
                p.SetSolid(hole.WithAlpha(0.85f));
                p.PathCircle(P(0.5f, 0.63f), 0.07f * s);
                p.Fill(-1f, alpha);
                p.Line(P(0.5f, 0.65f), P(0.5f, 0.8f), 0.06f * s, alpha);
                break;
            case IconKind.ArrowRight:
            case IconKind.ArrowLeft:
            {
                // Mirrors the x offsets about the middle: the tip is at 0.9 for right and 0.1 for
                // left. The shaft runs 0.08 past the head's base, so no seam shows between them.
                var dir = kind == IconKind.ArrowRight ? 1f : -1f;
                p.SetSolid(tint);
                p.Line(P(0.5f - 0.32f * dir, 0.5f), P(0.5f + 0.1f * dir, 0.5f), 0.14f * s, alpha);
                p.ClearPath();
                p.AddPoint(P(0.5f + 0.4f * dir, 0.5f));
                p.AddPoint(P(0.5f + 0.02f * dir, 0.8f));
                p.AddPoint(P(0.5f + 0.02f * dir, 0.2f));
                p.Fill(-1f, alpha);
                break;
            }
            case IconKind.ChevronRight:
            case IconKind.ChevronLeft:
            case IconKind.ChevronUp:
            case IconKind.ChevronDown:
            {
                p.SetSolid(tint);
                Span<Vector2> pts = stackalloc Vector2[3];
                // A unit vector towards the tip, y down; the three points are built from it and
                // its perpendicular. For right, the tip is at (0.68, 0.5) and the arms start at
                // (0.36, 0.8) and (0.36, 0.2).
                var (ax, ay) = kind switch
                {
                    IconKind.ChevronRight => (1f, 0f),
                    IconKind.ChevronLeft => (-1f, 0f),
                    IconKind.ChevronUp => (0f, -1f),
                    _ => (0f, 1f),
                };
                var tip = c + new Vector2(ax, ay) * (0.18f * s);
                var side = new Vector2(-ay, ax) * (0.3f * s);
                var back = c - new Vector2(ax, ay) * (0.14f * s);
                pts[0] = back + side;
                pts[1] = tip;
                pts[2] = back - side;
                p.Polyline(pts, 0.13f * s, alpha);
                break;
            }
            case IconKind.Pause:
                p.SetSolid(tint);
                // The bars span 0.22 to 0.42 and 0.58 to 0.78, even about the middle; each is an
                // outline of its own and needs its own fill.
                p.PathRoundedRect(new Rect(o.X + 0.22f * s, o.Y + 0.18f * s, 0.2f * s, 0.64f * s), 0.05f * s);
                p.Fill(-1f, alpha);
                p.PathRoundedRect(new Rect(o.X + 0.58f * s, o.Y + 0.18f * s, 0.2f * s, 0.64f * s), 0.05f * s);
                p.Fill(-1f, alpha);
                break;
            case IconKind.Play:
                p.SetSolid(tint);
                p.ClearPath();
                p.AddPoint(P(0.28f, 0.16f));
                p.AddPoint(P(0.84f, 0.5f));
                p.AddPoint(P(0.28f, 0.84f));
                p.Fill(-1f, alpha);
                break;
            case IconKind.Check:
            {
                p.SetSolid(tint);
                Span<Vector2> pts = stackalloc Vector2[3];
                pts[0] = P(0.18f, 0.52f);
                pts[1] = P(0.41f, 0.74f);
                pts[2] = P(0.82f, 0.28f);
                p.Polyline(pts, 0.15f * s, alpha);
                break;
            }
            case IconKind.Close:
                p.SetSolid(tint);
                p.Line(P(0.22f, 0.22f), P(0.78f, 0.78f), 0.14f * s, alpha);
                p.Line(P(0.78f, 0.22f), P(0.22f, 0.78f), 0.14f * s, alpha);
                break;
            case IconKind.Gear:
            {
                p.SetSolid(tint);
                p.ClearPath();
                const int teeth = 8;
                for (var i = 0; i < teeth * 4; i++)
                {
                    // Four points make a tooth: two on the outer radius, then two in the valley.
                    // The half step back puts points 0 and 1 at 5.625 degrees either side of
                    // straight up, so a tooth is centred at the top.
                    var a = -MathF.PI / 2f + MathF.Tau * (i - 0.5f) / (teeth * 4);
                    var r = (i % 4) is 0 or 1 ? 0.5f : 0.37f;
                    p.AddPoint(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r * s));
                }
                // The hole is the toothed outline scaled to 0.34, so its edge waves between about
                // 0.17 and 0.13 of the square.
                p.InnerFromPath(c, 0.34f);
                p.FillRing(alpha);
                break;
            }
            case IconKind.Clock:
                p.SetSolid(tint);
                p.PathCircle(c, 0.48f * s);
                p.InnerCircle(c, 0.38f * s);
                p.FillRing(alpha);
                p.Line(c, P(0.5f, 0.24f), 0.08f * s, alpha);
                p.Line(c, P(0.7f, 0.58f), 0.08f * s, alpha);
                // The hub is wider than the hands (0.12 against 0.08) and drawn last, covering the
                // place where their ends meet.
                p.PathCircle(c, 0.06f * s);
                p.Fill(-1f, alpha);
                break;
        }
    }

    /// <summary>
    /// Only lays down the path, replacing what was there; the caller fills it, or adds an inner
    /// outline for a hollow star.
    /// </summary>
    private static void Star(UiPainter p, Vector2 c, float radius)
    {
        p.ClearPath();
        for (var i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart from straight up: even ones are tips, odd ones notches
            // at 0.45 of the radius.
            var a = -MathF.PI / 2f + MathF.PI * i / 5f;
            var r = i % 2 == 0 ? radius : radius * 0.45f;
            // Nudge down a little so the star sits visually centred.
            p.AddPoint(c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r + radius * 0.06f));
        }
    }

    /// <summary>An upper half ring with straight legs down to its centre line.</summary>
    private static void Arch(UiPainter p, Vector2 c, float radius, float thickness, float alpha)
    {
        p.ClearPath();
        const int n = 16;
        for (var i = 0; i <= n; i++)
        {
            // With y down, angles from π to 2π pass over the top, from the left end to the right.
            // Both ends are included, giving 17 points.
            var a = MathF.PI + MathF.PI * i / n;
            p.AddPoint(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius + thickness * 0.5f));
        }
        // The outline lies half a thickness outside the radius, and this ratio brings the inner
        // edge half a thickness inside it: for the lock, 0.18 / 0.26, about 0.69.
        p.InnerFromPath(c, (radius - thickness * 0.5f) / (radius + thickness * 0.5f));
        p.FillRing(alpha);
        // The legs are centred on the radius with the band's thickness, so they carry on from its
        // ends.
        p.Line(c + new Vector2(-radius, 0f), c + new Vector2(-radius, radius * 0.3f), thickness, alpha);
        p.Line(c + new Vector2(radius, 0f), c + new Vector2(radius, radius * 0.3f), thickness, alpha);
    }
}
