using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Engine.Input;

/// <summary>
/// A step at the input-sampling point of every frame, after the devices (or a test) set the input and before the
/// engine's frame runs: it may record the input or replace it, and it decides the frame's length.
/// </summary>
public interface IFrameInputSource
{
    /// <summary>Returns the length of the frame about to run; <paramref name="frameSeconds"/> is the measured one.</summary>
    float Sample(Runtime runtime, float frameSeconds);

    /// <summary>True once the source has nothing more to play: the run ends.</summary>
    bool IsFinished { get; }
}
