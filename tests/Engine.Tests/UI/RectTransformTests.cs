/*
 * Checks how anchors, pivots, offsets, scale and rotation turn into screen rectangles at several
 * window sizes. Build creates a canvas with one named layout case, and the tests set the window
 * size first, step the host and then read ScreenRect. Layout offsets grow upwards while screen y
 * grows downwards, so a negative offset from the top moves an element down. The canvas scales with
 * the window against a reference of 1280 × 720, so sizes given in code are multiplied by that
 * factor on screen.
 */
using System.Numerics;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Makes its own canvas, so a host must already be running. A kind that matches no case yields
    /// an element that was never placed.
    /// </summary>
    private static RectTransform Build(string kind, out RectTransform canvasRect)
    {
        var canvas = UiBuilder.CreateCanvas("Canvas");
        canvasRect = canvas.GetComponent<RectTransform>()!;
        var parent = canvas.Transform;
        if (kind == "nested")
        {
            var panel = UiBuilder.Element(parent, "Panel").Place(UiAnchors.Center, Vector2.Zero, new Vector2(400f, 200f));
            // The panel spans x 440 to 840 and y 260 to 460. Ten units in from its top right
            // corner put the child's corner at (830, 270), so its left edge is at 780.
            return UiBuilder.Element(panel.Transform, "Child").Place(UiAnchors.TopRight, new Vector2(-10f, -10f), new Vector2(50f, 50f));
        }
        var rt = UiBuilder.Element(parent, "Element");
        switch (kind)
        {
            case "topleft": rt.Place(UiAnchors.TopLeft, new Vector2(95f, -120f), new Vector2(200f, 50f)); break;
            case "center": rt.Place(UiAnchors.Center, Vector2.Zero, new Vector2(100f, 100f)); break;
            case "bottomright": rt.Place(UiAnchors.BottomRight, new Vector2(-30f, 80f), new Vector2(100f, 40f)); break;
            case "stretch": rt.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f); break;
            // The pivot is the lower left corner while the anchor is the top centre. The pivot
            // lands at (640, 139), and the height of 60 puts the top edge at 79.
            case "pivot-off-anchor": rt.Place(UiAnchors.Top, new Vector2(0f, 0f), new Vector2(0f, -139f), new Vector2(120f, 60f)); break;
        }
        return rt;
    }

    /// <summary>
    /// The 1920 × 1080 rows are the 1280 × 720 rows times 1.5, since both sides grow by the same
    /// factor. Stretch has no size of its own: 1280 − 10 − 30 = 1240 wide and 720 − 40 − 20 = 660
    /// high.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "topleft", 95, 120, 200, 50)]
    [InlineData(1920, 1080, "topleft", 142.5, 180, 300, 75)]
    [InlineData(1280, 720, "center", 590, 310, 100, 100)]
    [InlineData(1920, 1080, "center", 885, 465, 150, 150)]
    [InlineData(1280, 720, "bottomright", 1150, 600, 100, 40)]
    [InlineData(1920, 1080, "bottomright", 1725, 900, 150, 60)]
    [InlineData(1280, 720, "stretch", 10, 40, 1240, 660)]
    [InlineData(1920, 1080, "stretch", 15, 60, 1860, 990)]
    [InlineData(1280, 720, "nested", 780, 270, 50, 50)]
    [InlineData(1920, 1080, "nested", 1170, 405, 75, 75)]
    [InlineData(1280, 720, "pivot-off-anchor", 640, 79, 120, 60)]
    [InlineData(1920, 1080, "pivot-off-anchor", 960, 118.5, 180, 90)]
    public void ScreenRectFollowsAnchorsPivotAndWindowSize(int width, int height, string kind, float x, float y, float w, float h)
    {
        var host = HeadlessHost.StartEmpty();
        host.Runtime.ScreenWidth = width;
        host.Runtime.ScreenHeight = height;
        var rt = Build(kind, out _);
        host.Step();

        var r = rt.ScreenRect;
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(w, r.Width, 3);
        Assert.Equal(h, r.Height, 3);
    }

    [Fact]
    public void NarrowWindowScalesByBothSidesAndKeepsEdgesAnchored()
    {
        var host = HeadlessHost.StartEmpty();
        host.Runtime.ScreenWidth = 800;
        host.Runtime.ScreenHeight = 720;
        var rt = Build("bottomright", out var canvasRect);
        host.Step();

        // The width shrinks to 0.625 of the reference and the height stays at 1, and the scale is
        // the square root of their product, about 0.79. The canvas is then about 1012 units wide,
        // and the 30 unit margin takes about 23.7 pixels.
        var scale = MathF.Sqrt(800f / 1280f);
        Assert.Equal(scale, canvasRect.GetComponent<Canvas>()!.ScaleFactor, 4);
        Assert.Equal(new Vector2(800f / scale, 720f / scale).X, canvasRect.Size.X, 2);
        var r = rt.ScreenRect;
        Assert.Equal(800f - 30f * scale, r.XMax, 3);
        Assert.Equal(720f - 80f * scale, r.YMax, 3);
        Assert.Equal(100f * scale, r.Width, 3);
    }

    /// <summary>
    /// The pivot is in the middle, so scaling 200 by 1.5 gives a width of 300 without moving the
    /// centre.
    /// </summary>
    [Fact]
    public void ScaleAndRotationTurnAboutThePivot()
    {
        var host = HeadlessHost.StartEmpty();
        var rt = Build("center", out _);
        rt.SizeDelta = new Vector2(200f, 50f);
        rt.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        host.Step();
        var r = rt.ScreenRect;
        Assert.Equal(new Vector2(640f, 360f), r.Center);
        Assert.Equal(300f, r.Width, 3);

        rt.LocalScale = Vector3.One;
        rt.Rotation = 90f;
        // Read without another step, so the rectangle must follow a changed scale or rotation at
        // once.
        r = rt.ScreenRect;
        Assert.Equal(50f, r.Width, 3);
        Assert.Equal(200f, r.Height, 3);
        Assert.Equal(90f, rt.Rotation, 3);
        // Turned by 90°, the element reaches 100 up and down but only 25 to each side, so a point
        // 90 below the centre is inside and one 90 to the right is not.
        Assert.True(rt.ContainsScreenPoint(new Vector2(640f, 360f + 90f)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(640f + 90f, 360f)));
    }

    /// <summary>
    /// The group between panel and child has no rectangle of its own. The child's margin of 10 is
    /// therefore measured from the panel: 100 + 10 = 110 for the corner and 300 − 20 = 280 for the
    /// width.
    /// </summary>
    [Fact]
    public void ObjectsWithoutRectTransformPassTheirParentsRectThrough()
    {
        var host = HeadlessHost.StartEmpty();
        var canvas = UiBuilder.CreateCanvas("Canvas");
        var panel = UiBuilder.Element(canvas.Transform, "Panel").Place(UiAnchors.TopLeft, new Vector2(100f, -100f), new Vector2(300f, 300f));
        var group = new Engine.Core.GameObject("Group");
        group.Transform.SetParent(panel.Transform, false);
        var child = UiBuilder.Element(group.Transform, "Child").Fill(10f);
        host.Step();
        var r = child.ScreenRect;
        Assert.Equal(110f, r.X, 3);
        Assert.Equal(110f, r.Y, 3);
        Assert.Equal(280f, r.Width, 3);
        Assert.Same(panel, child.ParentRect);
    }
}
