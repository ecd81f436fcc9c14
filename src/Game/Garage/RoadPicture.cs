using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Garage;

/// <summary>A camera that photographs a road for the road list: it draws a few frames into its picture, then rests.</summary>
public sealed class RoadPicture : Component
{
    public const int FramesToDraw = 3;

    public Camera? view;
    private int frames;

    public RenderTexture? Picture => view?.TargetTexture;

    protected override void Update()
    {
        if (view == null || !view.Enabled) return;
        // The picture stays in its texture; drawing a still road every frame would only cost time.
        if (++frames >= FramesToDraw) view.Enabled = false;
    }
}
