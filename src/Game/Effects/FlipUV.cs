/*
 * Sets the horizontal mirror flag on one camera when enabled and clears it when disabled. Awake
 * looks on the same object only if no camera was assigned, and with none found both switches do
 * nothing.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Game.Effects;

/// <summary>Shows its camera's picture mirrored left to right, as a rear-view mirror does.</summary>
public sealed class FlipUV : Component
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public Camera? _camera;

    protected override void Awake() => _camera ??= GetComponent<Camera>();

    protected override void OnEnable()
    {
        if (_camera != null) _camera.MirrorHorizontally = true;
    }

    protected override void OnDisable()
    {
        if (_camera != null) _camera.MirrorHorizontally = false;
    }
}
