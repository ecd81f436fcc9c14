/*
 * Protection starts when this component awakes on the car and lasts until it is destroyed, and
 * IsActive tells other code so. Awake switches the car's collider off; Update blinks the visuals
 * and the rear canvas until Duration has passed, then restores all three and destroys only this
 * component.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Physics;

namespace TalvaroRacer.Game.Vehicle;

/// <summary>A few seconds of protection after a continue: the car blinks and passes through traffic.</summary>
public sealed class Ghost : Component
{
    private static readonly RunLocal<RunValues> run = new();

    public static bool IsActive
    {
        get => run.Value.isActive;
        set => run.Value.isActive = value;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public float Duration = 3f;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public int BlinkAmount = 6;
    public float elapsedTime;
    public float elapsedBlink;
    public GameObject? visualsObject;
    public GameObject? rearObject;
    private Collider? vehicleCollider;

    protected override void Awake()
    {
        IsActive = true;
        rearObject = Transform.Require(CarPaths.RearCanvas, Name);
        visualsObject = Transform.Require(CarPaths.Visuals, Name);
        vehicleCollider = Transform.RequireKind<Collider>(CarPaths.VehicleColliderPath, Name);
        if (vehicleCollider != null) vehicleCollider.Enabled = false;
    }

    protected override void Update()
    {
        elapsedTime += Time.DeltaTime;
        if (elapsedTime > Duration)
        {
            // The blink may have stopped on a hidden phase, so both are forced on.
            rearObject?.SetActive(true);
            visualsObject?.SetActive(true);
            if (vehicleCollider != null) vehicleCollider.Enabled = true;
            Destroy(this);
            return;
        }
        elapsedBlink += Time.DeltaTime;
        // Each toggle is half a blink: 3 / 6 * 0.5 gives 0.25 s, about six cycles in all. With
        // BlinkAmount 0 the limit is infinite and nothing blinks.
        if (elapsedBlink > Duration / BlinkAmount * 0.5f)
        {
            elapsedBlink = 0f;
            visualsObject?.SetActive(!visualsObject.ActiveSelf);
            rearObject?.SetActive(!rearObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Clears the flag even when the car is destroyed before Duration is over.
    /// </summary>
    protected override void OnDestroy() => IsActive = false;

    private sealed class RunValues
    {
        public bool isActive;
    }
}
