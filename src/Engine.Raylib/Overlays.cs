namespace TalvaroRacer.Engine.Raylib;

/// <summary>Something drawn over the 3-D view each frame (the UI canvases).</summary>
public interface IOverlayDrawer
{
    void Draw(int screenWidth, int screenHeight);
}

/// <summary>Overlay drawers called in registration order after the scene's cameras have drawn.</summary>
public static class Overlays
{
    private static readonly List<IOverlayDrawer> drawers = new();

    public static void Add(IOverlayDrawer drawer)
    {
        if (!drawers.Contains(drawer)) drawers.Add(drawer);
    }

    public static void DrawAll(int screenWidth, int screenHeight)
    {
        for (var i = 0; i < drawers.Count; i++) drawers[i].Draw(screenWidth, screenHeight);
    }
}
