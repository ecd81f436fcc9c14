using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;

namespace TalvaroRacer.Engine.UI;

/// <summary>Test helpers: operate widgets by their object path, as a player would with the mouse.</summary>
public static class HeadlessUiExtensions
{
    /// <summary>Screen centre of the widget at the path ("HudCanvas/PauseButton"); fails when it is missing.</summary>
    public static Vector2 WidgetCenter(this HeadlessHost host, string path)
    {
        var obj = host.Find(path) ?? throw new InvalidOperationException($"No UI object at '{path}'.");
        var rt = obj.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{path}' has no RectTransform.");
        return rt.ScreenCenter;
    }

    /// <summary>Clicks the centre of the widget's screen rectangle (press one frame, release the next).</summary>
    public static HeadlessHost ClickWidget(this HeadlessHost host, string path) => host.Click(host.WidgetCenter(path));

    /// <summary>Moves the mouse over the widget and steps a frame.</summary>
    public static HeadlessHost HoverWidget(this HeadlessHost host, string path)
    {
        host.Input.MousePosition = host.WidgetCenter(path);
        return host.Step();
    }

    /// <summary>Presses, moves in steps and releases the left button: a drag from one screen point to another.</summary>
    public static HeadlessHost Drag(this HeadlessHost host, Vector2 from, Vector2 to, int steps = 6)
    {
        host.Input.MousePosition = from;
        host.Input.SetMouseButton(Input.MouseButton.Left, true);
        host.Step();
        for (var i = 1; i <= steps; i++)
        {
            host.Input.MousePosition = Vector2.Lerp(from, to, i / (float)steps);
            host.Step();
        }
        host.Input.SetMouseButton(Input.MouseButton.Left, false);
        return host.Step();
    }

    /// <summary>Turns the mouse wheel over a point for one frame (positive scrolls up).</summary>
    public static HeadlessHost Scroll(this HeadlessHost host, Vector2 at, float notches)
    {
        host.Input.MousePosition = at;
        host.Input.MouseWheel = notches;
        return host.Step();
    }
}
