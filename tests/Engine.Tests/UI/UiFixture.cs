/*
 * Gives the UI tests a running headless engine, one canvas and a shared click log. A test adds
 * widgets, steps frames or sends input through the host, then reads the log or the widgets.
 */
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Tests.UI;

/// <summary>A headless engine with one canvas and helpers to add widgets that record their clicks.</summary>
internal sealed class UiFixture
{
    public readonly HeadlessHost Host = HeadlessHost.StartEmpty();
    public readonly List<string> Clicks = new();
    public readonly Canvas Canvas;

    /// <summary>
    /// Field initialisers run before this body, so the engine is already started when the canvas is
    /// created.
    /// </summary>
    public UiFixture(string canvasName = "Canvas", int sortOrder = 0)
    {
        Canvas = UiBuilder.CreateCanvas(canvasName, sortOrder);
    }

    /// <summary>
    /// The name serves as object name, caption and the entry added to the click log, so a test
    /// needs distinct names to tell clicks apart.
    /// </summary>
    public Button AddButton(Transform parent, string name, Vector2 position, Vector2? size = null)
    {
        var button = UiBuilder.Button(parent, name, name);
        button.RectTransform.Place(UiAnchors.Center, position, size ?? new Vector2(200f, 60f));
        button.onClick.AddListener(() => Clicks.Add(name));
        return button;
    }

    public Button AddButton(string name, Vector2 position, Vector2? size = null) => AddButton(Canvas.Transform, name, position, size);

    public UiFixture Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }
}
