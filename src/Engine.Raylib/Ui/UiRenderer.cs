/*
 * Turns the UI system's draw list into one frame of geometry. Draw walks the items in list order,
 * drops those that cannot show, and hands the rest to DrawGraphic or DrawFocus, which tessellate
 * through the shared painter; the finished mesh is submitted once at the end. The painter keeps
 * its clip, transform, pixel size and colour between calls, so order matters: BeginFrame, then per
 * item SetClip, PushElement, a colour or texture, a path, and last a fill. PushElement must come
 * before any path, because the pixel size it sets decides how many segments a corner gets.
 */
using System.Numerics;
using Raylib_cs;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;
using Image = TalvaroRacer.Engine.UI.Image;
using EColor = TalvaroRacer.Engine.Rendering.Color;

namespace TalvaroRacer.Engine.Raylib.Ui;

/// <summary>
/// Draws every running canvas over the 3-D view: panels, borders, fills, icons, sprites, render textures and text,
/// in hierarchy order (later siblings on top, canvases by sort order), plus the keyboard focus outline.
/// Each element is drawn in its own space through one matrix, so scale and rotation need no special cases. All of it
/// goes into one mesh that is drawn after the last item, a draw call per change of texture or clip.
/// </summary>
public sealed class UiRenderer : IOverlayDrawer, IDisposable
{
    private readonly UiPainter painter = new();
    private readonly UiFontCache fonts = new();
    private readonly UiTextures textures = new();
    private readonly UiMeshRenderer meshRenderer = new();
    /// <summary>
    /// Taken from the draw list at the start of each Draw; DrawText divides by it to tell an
    /// element's own scale from the canvas's.
    /// </summary>
    private float canvasScale = 1f;

    public static UiRenderer Instance { get; } = new();

    /// <summary>Registers the renderer with the overlay list (once).</summary>
    public static void Install() => Overlays.Add(Instance);

    /// <summary>Graphics drawn in the last frame.</summary>
    public int GraphicsDrawn { get; private set; }

    /// <summary>Vertices of the last frame's UI geometry.</summary>
    public int Vertices { get; private set; }

    /// <summary>Draw calls of the last frame's UI (one per run of one texture and one clip).</summary>
    public int DrawCalls => meshRenderer.DrawCalls;

    public void Draw(int screenWidth, int screenHeight)
    {
        var ui = Runtime.Current.GetExtension<UiSystem>();
        if (ui == null) return;
        var list = ui.DrawList;
        canvasScale = list.CanvasScale;
        GraphicsDrawn = 0;

        // The page that solid shapes fall back on while the bound texture has no white texel, as
        // after a sprite or render texture.
        var solid = fonts.Pages.Solid;
        painter.BeginFrame(solid.Texture, solid.WhiteUv);
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            // A faded-out group or a wholly transparent plain box leaves no pixel: nothing to tessellate or rasterise.
            if (item.Alpha <= 0f || Invisible(item) || OffScreen(item, screenWidth, screenHeight)) continue;
            // Set for each drawn item, clipped or not, since the painter would otherwise keep the
            // previous item's clip.
            painter.SetClip(item.HasClip, item.Clip);
            if (item.Kind == UiDrawKind.FocusOutline) DrawFocus(item);
            else DrawGraphic(item);
        }
        Vertices = painter.Mesh.VertexCount;
        meshRenderer.Draw(painter.Mesh);
    }

    /// <summary>
    /// Whether nothing of the item can reach the screen (a panel slid out of view, a clip that hides it): its
    /// bounds grown by what may draw outside them (shadows, the smoothing fringe, text effects and overhang).
    /// </summary>
    private static bool OffScreen(in UiDrawItem item, int screenWidth, int screenHeight)
    {
        var b = item.ScreenBounds;
        var m = item.Matrix;
        // The square root of the determinant is the mean scale and ignores rotation: a matrix
        // scaling by 2 on both axes has determinant 4, so scale 2.
        var scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        Rect reach;
        switch (item.Graphic)
        {
            case Image image:
                // Both offset components are added on all sides, so the margin holds whichever way
                // the element is turned. Shadow size 8, offset (0, -4) and scale 2 give (8 + 0 +
                // 4) * 2 + 2 = 26 pixels.
                reach = Inflate(b, (image.ShadowSize + MathF.Abs(image.ShadowOffset.X) + MathF.Abs(image.ShadowOffset.Y)) * scale + 2f);
                break;
            case Text text:
            {
                // Lines may overflow their box sideways: only a text wholly above or below the screen is left out.
                var margin = (item.FontSize * 2f + MathF.Abs(text.EffectDistance)) * scale + 2f;
                // Spans a billion pixels to either side, so the screen test can only fail
                // vertically; a clip below can still rule the text out sideways.
                reach = new Rect(-1e9f, b.Y - margin, 2e9f, b.Height + 2f * margin);
                break;
            }
            default:
                // Thickness covers the focus outline; the two extra pixels leave room for the
                // smoothing fringe.
                reach = Inflate(b, item.Thickness * scale + 2f);
                break;
        }
        if (item.HasClip) reach = Rect.Intersect(reach, Inflate(item.Clip, 1f));
        var visible = Rect.Intersect(reach, new Rect(0f, 0f, screenWidth, screenHeight));
        return visible.Width <= 0f || visible.Height <= 0f;
    }

    /// <summary>
    /// Tests the colour's own alpha, as the caller has already tested the item's. A clear top
    /// colour is not enough: the lower gradient colour is not multiplied by it and may still show.
    /// The last pattern also holds when there is no gradient.
    /// </summary>
    private static bool Invisible(in UiDrawItem item) =>
        item.Graphic is Image image && item.Color.A <= 0f && image.BorderWidth <= 0f && image.ShadowSize <= 0f && image.Sprite == null &&
        image.DrawnGradientBottom is not { A: > 0f };

    private static Rect Inflate(Rect r, float d) => new(r.X - d, r.Y - d, r.Width + 2f * d, r.Height + 2f * d);

    /// <summary>Sets the element's local-to-screen transform (units, y down, origin at the rectangle's top left).</summary>
    private float PushElement(in UiDrawItem item, out Matrix3x2 m)
    {
        var r = item.Rect;
        // The leftmost matrix applies first: flip y, move to the rectangle's YMax edge, then the
        // item's matrix. For a rectangle at (10, 20) sized 100 by 40, local (0, 0) becomes (10,
        // 60) and local (100, 40) becomes (110, 20) before the item's matrix.
        m = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(r.X, r.YMax) * item.Matrix;
        painter.Transform = m;
        var pixelsPerUnit = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        // At 2 pixels per unit a pixel is 0.5 units, which keeps the fringe one screen pixel wide.
        // An element scaled to nothing gets 1 instead of a division by zero.
        painter.Pixel = pixelsPerUnit > 1e-6f ? 1f / pixelsPerUnit : 1f;
        return pixelsPerUnit;
    }

    private void DrawGraphic(in UiDrawItem item)
    {
        // Focus outlines do not pass through here, so they are not counted.
        GraphicsDrawn++;
        var pixelsPerUnit = PushElement(item, out var m);
        var size = item.Rect.Size;
        var color = item.Color;
        var alpha = item.Alpha;
        switch (item.Graphic)
        {
            case Image image:
                DrawImage(image, size, color, alpha);
                break;
            case Text text:
                DrawText(text, item, size, color, alpha, pixelsPerUnit, m);
                break;
            case RawImage raw:
                DrawRaw(raw, size, color, alpha);
                break;
        }
    }

    /// <summary>
    /// Layers go down from back to front: shadow, fill, border. A shape or icon replaces all three
    /// and returns early.
    /// </summary>
    private void DrawImage(Image image, Vector2 size, EColor color, float alpha)
    {
        var r = new Rect(0f, 0f, size.X, size.Y);
        var radius = image.CornerRadius;
        if (image.ShadowSize > 0f && image.Icon == IconKind.None && image.Shape == null)
        {
            var soft = image.ShadowSize;
            var o = image.ShadowOffset;
            // The solid part is inset by a quarter of the softness on each side and then fades
            // outwards over the full softness: 8 units inset by 2 and reach 6 past the box. The y
            // offset is subtracted because it is given y up while local space is y down.
            var sr = new Rect(r.X + o.X + soft * 0.25f, r.Y - o.Y + soft * 0.25f, MathF.Max(0f, r.Width - soft * 0.5f),
                MathF.Max(0f, r.Height - soft * 0.5f));
            painter.SetSolid(image.ShadowColor);
            painter.PathRoundedRect(sr, radius, soft);
            painter.FillSoft(soft, alpha * color.A);
        }

        if (image.Shape is { } shape)
        {
            // The colour goes in opaque and its alpha moves into the opacity argument, so that it
            // is not applied twice.
            UiIcons.Draw(painter, shape, r, color.WithAlpha(1f), alpha * color.A);
            return;
        }
        if (image.Icon != IconKind.None)
        {
            UiIcons.Draw(painter, image.Icon, r, color.WithAlpha(1f), alpha * color.A);
            return;
        }

        // At zero only the fill is skipped; the border below is still drawn around the whole box.
        var amount = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (amount > 0f)
        {
            // The filled part of the box, y down. A quarter filled from the right of a 200-unit
            // width starts at 150 and is 50 wide. Radial fills keep the whole box and are cut by
            // the sweep instead.
            var fr = r;
            if (image.FillMethod == FillMethod.Horizontal)
                fr = image.FillOrigin == FillOrigin.Right ? new Rect(r.Width * (1f - amount), 0f, r.Width * amount, r.Height)
                    : new Rect(0f, 0f, r.Width * amount, r.Height);
            else if (image.FillMethod == FillMethod.Vertical)
                fr = image.FillOrigin == FillOrigin.Top ? new Rect(0f, 0f, r.Width, r.Height * amount)
                    : new Rect(0f, r.Height * (1f - amount), r.Width, r.Height * amount);

            if (image.Sprite is { } sprite)
            {
                var texture = textures.Get(sprite);
                var area = image.PreserveAspect ? Fit(r, sprite.Width / (float)sprite.Height) : r;
                // The sprite is mapped to its whole area and only the path is cut, so a partial
                // fill reveals the picture rather than squeezing it.
                if (image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical) fr = Rect.Intersect(fr, area);
                else fr = area;
                painter.SetTextured(texture.Id, area, 0f, 0f, 1f, 1f, color);
            }
            else if (image.DrawnGradientBottom is { } bottom)
            {
                // The gradient runs over the full height, not the filled part, so colours stay in
                // place as the amount changes.
                painter.SetGradient(color, bottom, 0f, r.Height);
            }
            else
            {
                painter.SetSolid(color);
            }

            if (image.FillMethod == FillMethod.Radial)
            {
                painter.PathRoundedRect(fr, radius);
                // Angles grow clockwise on screen because y points down, so a quarter turn is the
                // bottom and minus a quarter turn is the top, the default.
                var start = image.FillOrigin switch
                {
                    FillOrigin.Right => 0f,
                    FillOrigin.Bottom => MathF.PI / 2f,
                    FillOrigin.Left => MathF.PI,
                    _ => -MathF.PI / 2f,
                };
                painter.FillSweep(fr.Center, start, image.FillClockwise, amount, alpha);
            }
            else if (fr.Width > 0f && fr.Height > 0f)
            {
                painter.PathRoundedRect(fr, radius);
                painter.Fill(-1f, alpha);
            }
        }

        if (image.BorderWidth > 0f)
        {
            painter.SetSolid(image.BorderColor);
            painter.PathRoundedRect(r, radius);
            // Needs the same rectangle and radius as the path before it: FillRing joins the two
            // edges point by point.
            painter.InnerRoundedRect(r, radius, image.BorderWidth);
            painter.FillRing(alpha * MathF.Min(1f, color.A));
        }
    }

    private static Rect Fit(Rect r, float aspect)
    {
        // Starts from full width and falls back to full height when that is too tall. Aspect 1 in
        // a 100 by 50 box first gives 100 by 100, then 50 by 50 centred at x 25.
        if (aspect <= 0f) return r;
        var w = r.Width;
        var h = w / aspect;
        if (h > r.Height) { h = r.Height; w = h * aspect; }
        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    private void DrawRaw(RawImage raw, Vector2 size, EColor color, float alpha)
    {
        Texture2D texture;
        bool flipY;
        switch (raw.Texture?.BackendData)
        {
            case CameraTarget target: texture = target.Shown; flipY = true; break;
            case Texture2D plain: texture = plain; flipY = false; break;
            // No texture, or backend data of another type, draws nothing.
            default: return;
        }
        var uv = raw.UvRect;
        float v0 = uv.Y, v1 = uv.YMax;
        // Render textures are stored bottom-up.
        if (flipY) { v0 = 1f - v0; v1 = 1f - v1; }
        painter.Bind(texture.Id, null);
        painter.TexturedQuad(0f, 0f, size.X, size.Y, uv.X, v0, uv.XMax, v1, color.WithAlpha(color.A * alpha));
    }

    private void DrawText(Text text, in UiDrawItem item, Vector2 size, EColor color, float alpha, float pixelsPerUnit, Matrix3x2 m)
    {
        if (text.Chars.Length == 0) return;
        var lines = text.LaidOutLines;
        var fontSize = item.FontSize;
        // Atlas size from the window's scale; only a large element scale picks a bigger one (kicks reuse the atlas).
        var elementScale = pixelsPerUnit / canvasScale;
        var atlasPixels = fontSize * canvasScale * (elementScale >= 1.5f ? elementScale : 1f);
        var atlas = fonts.Get(text.Font, atlasPixels);
        if (atlas == null) return;
        painter.Bind(atlas.Texture.Id, atlas.WhiteUv);

        var metrics = text.Font.Metrics;
        // Converts atlas pixels to local units: font size 20 from an atlas with base size 40 gives
        // 0.5.
        var k = fontSize / atlas.BaseSize;
        var lineHeight = item.LineHeight;
        var blockHeight = item.BlockHeight;
        var alignment = text.Alignment;
        // Alignment values run in rows of three, left to right and top to bottom: 5 is column 2,
        // row 1, so right and middle.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row == 0 ? 0f : row == 1 ? (size.Y - blockHeight) * 0.5f : size.Y - blockHeight;
        // Snapping corrects x and y separately from the matrix diagonal, which only works without
        // rotation or skew.
        var snap = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;

        var opacity = color.A * alpha;
        switch (text.Effect)
        {
            case TextEffect.Outline:
            {
                var effect = text.EffectColor;
                var c = effect.WithAlpha(effect.A * opacity);
                var d = text.EffectDistance;
                // Eight copies, 45 degrees apart, go down before the text itself so that it covers
                // their middle.
                for (var i = 0; i < 8; i++)
                {
                    var a = MathF.PI / 4f * i;
                    DrawLines(text, lines, atlas, metrics, fontSize, k, lineHeight, top, column, size, c,
                        new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d), snap, m);
                }
                break;
            }
            case TextEffect.Shadow:
            {
                var effect = text.EffectColor;
                var d = text.EffectDistance;
                // Equal positive offsets put the shadow to the right and below, as y points down.
                DrawLines(text, lines, atlas, metrics, fontSize, k, lineHeight, top, column, size, effect.WithAlpha(effect.A * opacity),
                    new Vector2(d, d), snap, m);
                break;
            }
        }
        DrawLines(text, lines, atlas, metrics, fontSize, k, lineHeight, top, column, size, color.WithAlpha(opacity), Vector2.Zero, snap, m);
    }

    private void DrawLines(Text text, IReadOnlyList<TextLine> lines, UiFontAtlas atlas, FontMetrics metrics, float fontSize, float k,
        float lineHeight, float top, int column, Vector2 size, EColor color, Vector2 offset, bool snap, Matrix3x2 m)
    {
        var value = text.Chars;
        var truncate = text.TruncateLines;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var y = top + li * lineHeight + offset.Y;
            // The first line is kept even when too tall. With height 50, size 20, line height 24
            // and top 0, the second line ends at 44 and stays; the third would end at 68 and stops
            // the loop.
            if (truncate && li > 0 && y + fontSize > size.Y + 0.5f) break;
            var x = (column == 0 ? 0f : column == 1 ? (size.X - line.Width) * 0.5f : size.X - line.Width) + offset.X;
            var end = line.Start + line.Length;
            for (var i = line.Start; i < end; i++)
            {
                var ch = value[i];
                if (ch != ' ')
                {
                    var index = UiFontAtlas.Find(ch);
                    // A character missing from the atlas draws nothing but still advances x below,
                    // as a space does.
                    if (index >= 0)
                    {
                        ref readonly var glyph = ref atlas[index];
                        var gx = x + glyph.OffsetX * k;
                        var gy = y + glyph.OffsetY * k;
                        // The rounding error is measured in pixels and divided by the scale to
                        // return to units: at scale 2 with no translation, 10.3 lands on 20.6,
                        // rounds to 21 and becomes 10.5. Only the glyph moves, not x, so errors do
                        // not add up along the line.
                        if (snap)
                        {
                            // Land each glyph on whole screen pixels: sharper edges at native size.
                            gx += (MathF.Round(m.M11 * gx + m.M31) - (m.M11 * gx + m.M31)) / m.M11;
                            gy += (MathF.Round(m.M22 * gy + m.M32) - (m.M22 * gy + m.M32)) / m.M22;
                        }
                        painter.TexturedQuad(gx, gy, glyph.Width * k, glyph.Height * k, glyph.U0, glyph.V0, glyph.U1, glyph.V1, color);
                    }
                }
                // Advances come from the font's metrics, not the atlas, so spacing stays the same
                // whichever atlas size was picked.
                x += metrics.Advance(ch) * fontSize;
            }
        }
    }

    /// <summary>
    /// The ring lies inside the element's edge, growing inwards by the thickness. The colour's
    /// alpha and the item's alpha multiply.
    /// </summary>
    private void DrawFocus(in UiDrawItem item)
    {
        PushElement(item, out _);
        var size = item.Rect.Size;
        var outer = new Rect(0f, 0f, size.X, size.Y);
        painter.SetSolid(item.Color);
        painter.PathRoundedRect(outer, item.CornerRadius);
        painter.InnerRoundedRect(outer, item.CornerRadius, item.Thickness);
        painter.FillRing(item.Alpha);
    }

    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
        meshRenderer.Dispose();
    }
}
