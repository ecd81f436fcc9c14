using System.Diagnostics;

namespace TalvaroRacer.Engine.Hosting;

/// <summary>Where one frame's real time went, in seconds: the engine's parts, the picture's parts and the pacing wait.</summary>
public struct FrameCosts
{
    /// <summary>Physics steps: the step hooks, the bodies and the contact tests with their callbacks.</summary>
    public double Physics;

    /// <summary>First-activation, frame and after-frame hooks.</summary>
    public double Hooks;

    /// <summary>Routines resumed this frame, the frame's and the end of frame's.</summary>
    public double Routines;

    /// <summary>The frame extensions: the UI's placement, input and draw list, tweens.</summary>
    public double UiLayout;

    /// <summary>Mixing the frame's sound.</summary>
    public double Audio;

    /// <summary>Deferred destroys and a pending scene load.</summary>
    public double SceneChanges;

    /// <summary>Handing the 3-D views to the renderer (culling, sorting, draw calls).</summary>
    public double SceneSubmission;

    /// <summary>Handing the UI's draw list to the renderer.</summary>
    public double UiSubmission;

    /// <summary>Finishing and showing the picture (the renderer's own work on the batches, the buffer swap).</summary>
    public double Present;

    /// <summary>The wait that paces a frame to the target rate (not part of the frame's own work).</summary>
    public double Wait;

    /// <summary>The engine's share: everything before and after drawing.</summary>
    public readonly double Simulation => Physics + Hooks + Routines + SceneChanges;

    internal static long Now() => Stopwatch.GetTimestamp();

    internal static double Since(ref long mark)
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = (now - mark) / (double)Stopwatch.Frequency;
        mark = now;
        return seconds;
    }
}

/// <summary>The picture's parts of a frame, as a platform that draws measured them during its latest present.</summary>
public readonly record struct PresentCosts(double SceneSubmission, double UiSubmission, double Present);
