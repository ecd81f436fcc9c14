// Stand-ins for the types other areas own, with the names and members the driving world calls.
// This file goes away when the real ones are merged.
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Effects;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.RunFlow;
using TalvaroRacer.Game.Scoring;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Run
{
    /// <summary>
    /// A crash moves the state from Playing to BeforeDead in DisableVehicle and on to Dead in
    /// FinishAfter; StartLevel sets it back to Playing.
    /// </summary>
    public enum GameState { InMenus = 0, Playing = 1, Paused = 2, BeforeDead = 3, Dead = 4 }

    public enum GameMode { Endless = 0, EndlessTwoWay = 1, TimeAttack = 2, FreeMode = 3 }

    public sealed class GameManager : Component
    {
        public static GameManager? Instance;
        public static GameState CurrentState;
        public static GameMode CurrentGameMode;
        public static Mission? Mission;
        public static string levelName = "Level01";

        public float speedDecreaserRatio = 0.5f;
        public int rangeForCreation = 150;
        public int rangeForCreationBack = -50;
        public PlayerControl? playerControl;
        public RoadController? roadController;
        public MenuManager? menuManager;

        public Action<bool>? OnCloseCall { get; set; }
        public int RangeForCreation { get => rangeForCreation; set => rangeForCreation = value; }
        public int RangeForCreationBack { get => rangeForCreationBack; set => rangeForCreationBack = value; }

        /// <summary>
        /// These throw NullReferenceException when no manager is alive, and can return null until
        /// OnSceneLoaded has filled the fields.
        /// </summary>
        public static PlayerControl PlayerControl => Instance!.playerControl!;
        public static RoadController RoadController => Instance!.roadController!;
        public static MenuManager MenuManager => Instance!.menuManager!;
        public static string LevelName { get => levelName; set => levelName = value; }

        protected override void Awake()
        {
            Instance = this;
            // The event is static and outlives this object, so OnDestroy must unsubscribe;
            // otherwise a destroyed manager would still be called on the next load.
            SceneManager.SceneLoaded += OnSceneLoaded;
        }

        protected override void OnDestroy()
        {
            SceneManager.SceneLoaded -= OnSceneLoaded;
            // Cleared only if it still points here, so destroying an older manager does not wipe
            // out a newer one that has already taken the slot.
            if (Instance == this) Instance = null;
        }

        /// <summary>
        /// The references are looked up again on each load, since the previous scene's objects may
        /// be gone, and they must be in place before StartLevel uses them.
        /// </summary>
        private void OnSceneLoaded(Scene scene)
        {
            playerControl = FindObjectOfType<PlayerControl>();
            roadController = FindObjectOfType<RoadController>();
            menuManager = FindObjectOfType<MenuManager>();
            StartLevel();
        }

        /// <summary>
        /// Also restores the car after a crash: PlayerControl takes VehicleModel from the
        /// VehicleEngine's object, the same one DisableVehicle switches off. The state turns to
        /// Playing last, after the player and the road have been set up.
        /// </summary>
        public void StartLevel()
        {
            playerControl?.Reset();
            playerControl?.VehicleModel?.SetActive(true);
            roadController?.StartGame();
            CurrentState = GameState.Playing;
        }

        /// <summary>
        /// Listeners hear onCrash while the car is still active, and only then is it switched off.
        /// The delay runs as a routine on the manager and not on the car, because deactivating an
        /// object ends its routines.
        /// </summary>
        public void OnCrash()
        {
            playerControl?.VehicleEngine?.onCrash?.Invoke();
            DisableVehicle();
            StartRoutine(FinishAfter(0.5f));
        }

        public void DisableVehicle()
        {
            var car = playerControl?.VehicleEngine?.GameObject;
            // An already inactive car returns early, so a late call cannot move the state from
            // Dead back to BeforeDead.
            if (car == null || !car.ActiveSelf) return;
            car.SetActive(false);
            CurrentState = GameState.BeforeDead;
        }

        private static System.Collections.IEnumerator FinishAfter(float seconds)
        {
            // This wait follows scaled time, so with the time scale at zero the state stays at
            // BeforeDead.
            yield return new WaitForSeconds(seconds);
            CurrentState = GameState.Dead;
        }

        public void OnAchievementUpdate(Dictionary<string, float> values) { }
    }

    public sealed class Ghost : Component
    {
        public static bool IsActive;
        protected override void Awake() => IsActive = true;
        protected override void OnDestroy() => IsActive = false;
    }
}

namespace TalvaroRacer.Game.Missions
{
    public sealed class Mission
    {
        public bool CustomTrafficDensity;
        public int MinTrafficDensity = 1;
        public int MaxTrafficDensity = 1;
    }
}

namespace TalvaroRacer.Game.Persistence
{
    public static class SaveManager
    {
        private static readonly Dictionary<string, int> distances = new();
        /// <summary>
        /// A level with nothing stored reads as 0. The values live in memory only and are gone when
        /// the process ends.
        /// </summary>
        public static int GetTotalDistance(string levelName) => distances.TryGetValue(levelName, out var d) ? d : 0;
        public static void SetTotalDistance(string levelName, int distance) => distances[levelName] = distance;
    }
}

namespace TalvaroRacer.Game.Scoring
{
    public sealed class GaugeBar2D : Component
    {
        public float DistanceUnitMult { get; set; } = 1f;
    }

    public sealed class HUD : Component
    {
        /// <summary>
        /// Searched anew on each read, hidden children included, so the gauge is found even while
        /// its panel is switched off. Keep the result when reading it often.
        /// </summary>
        public GaugeBar2D? GaugeBar2D => GetComponentInChildren<GaugeBar2D>(includeInactive: true);
        public string GetRecordText() => "km";
    }
}

namespace TalvaroRacer.Game.RunFlow
{
    public sealed class MenuManager : Component
    {
        public HUD? HUD => GetComponentInChildren<HUD>(includeInactive: true);
    }
}

namespace TalvaroRacer.Game.Sound
{
    public sealed class SoundManager : Component
    {
        /// <summary>
        /// The count is static and only grows, so compare a reading from before an action with one
        /// from after it.
        /// </summary>
        public static int PlayedCount;
        public static void PlaySfx(string sfxName) => PlayedCount++;
    }
}

namespace TalvaroRacer.Game.Vehicle
{
    public sealed class VehicleEngine : Component
    {
        /// <summary>
        /// GameManager.OnCrash raises this one; onImpact is raised by PlayerControl.UpdateFlare on
        /// first contact with a road edge.
        /// </summary>
        public Action? onCrash;
        public Action? onImpact;
        public float brakingFactor = 0.8f;
        public float GetBrakingDistanceAccelerationMatrix() => brakingFactor;
    }

    /// <summary>A rough car: throttle pushes the speed up to a top speed, braking pulls it down to a crawl.</summary>
    public sealed class PlayerControl : Component
    {
        public float speed;
        public float steerSpeed = 8f;
        public float tiltSpeed = 10f;
        public float steer;
        public float speedMultiplier = 1f;
        public bool drag;
        public int autoSteer;
        public bool autoBreak;
        public bool slowDown;
        public bool autoSpeed = true;
        public float topSpeed = 180f;
        public GameObject? vehicleModel;
        public VehicleEngine? vehicleEngine;
        public MapRoot? mapRoot;
        public FlareManager? flareManager;
        public float steerValue;
        public float speedValue;

        public float Speed => speed * speedMultiplier;
        public float Steer => steer;
        public float SpeedWithoutEffects { get => speed; set => speed = value; }
        public float SpeedMultiplier { get => speedMultiplier; set => speedMultiplier = value; }
        public bool AutoBreak { get => autoBreak; set => autoBreak = value; }
        public int AutoSteer { get => autoSteer; set => autoSteer = value; }
        public bool SlowDown { get => slowDown; set => slowDown = value; }
        public bool AutoSpeed { get => autoSpeed; set => autoSpeed = value; }
        public VehicleEngine? VehicleEngine { get => vehicleEngine; set => vehicleEngine = value; }
        public GameObject? VehicleModel { get => vehicleModel; set => vehicleModel = value; }

        protected override void Awake()
        {
            // The model is whichever object carries the VehicleEngine, so the two always match
            // here; with no such child both stay null.
            vehicleEngine = GetComponentInChildren<VehicleEngine>(includeInactive: true);
            vehicleModel = vehicleEngine?.GameObject;
        }

        /// <summary>
        /// These objects live elsewhere in the scene, so they are looked up in Start, once the
        /// scene has been built, and not in Awake.
        /// </summary>
        protected override void Start()
        {
            mapRoot = FindObjectOfType<MapRoot>();
            flareManager = GameObject.Find("Flares")?.GetComponent<FlareManager>();
        }

        /// <summary>
        /// Clears steering, automatic controls and the multiplier. The stored speed is left alone,
        /// so it carries over into the next start.
        /// </summary>
        public void Reset()
        {
            steer = 0f;
            autoBreak = slowDown = false;
            autoSteer = 0;
            speedMultiplier = 1f;
        }

        protected override void FixedUpdate()
        {
            var dt = Time.DeltaTime;
            steerValue = VirtualInput.GetAxis(Input.Horizontal);
            var a = Math.Clamp(VirtualInput.GetAxis(Input.Vertical), -1f, 1f);
            // Strict priority: autoBreak beats slowDown, and both beat the player's input. With no
            // input the car drives itself at full throttle when autoSpeed is on, and otherwise
            // coasts down gently at -0.1.
            if (autoBreak) speedValue = -1f;
            else if (slowDown) speedValue = -0.2f;
            else if (a == 0f) speedValue = autoSpeed ? 1f : -0.1f;
            else speedValue = a;
            // The multiplier strengthens braking as well as acceleration, because it scales the
            // signed value.
            var throttle = speedMultiplier * speedValue;
            // The push fades as speed nears topSpeed: with full throttle and a multiplier of 1 it
            // is 40 per second at standstill, 20 at 90 of 180, and none at 180. Braking takes off
            // up to 70 per second at that multiplier but stops at 17, and a car already at or
            // below 17 keeps its speed.
            if (throttle > 0f) speed += throttle * 40f * (1f - speed / topSpeed) * dt;
            else if (speed > 17f) speed = Math.Max(17f, speed + throttle * 70f * dt);
            // Also catches values written from outside through SpeedWithoutEffects, which has no
            // limits of its own.
            speed = Math.Clamp(speed, 0f, topSpeed);
            // Overrides the player's axis. The value is in tenths, so 10 means full right input in
            // axis terms and -5 half the other way; dividing by 10f keeps the fraction.
            if (autoSteer != 0) steerValue = autoSteer / 10f;
            // Steering gets only half of the multiplier's change: at a multiplier of 2 the default
            // 8 becomes 12, not 16.
            var steerSpd = steerSpeed * (speedMultiplier + 1f) * 0.5f;
            // Moves steer a fraction of the way to its target on each step. With tiltSpeed 10 and
            // dt 0.02 the fraction is 0.2, so from 0 towards 8 the first step gives 1.6. The clamp
            // at 1 prevents overshoot on long steps.
            steer += (steerSpd * steerValue - steer) * Math.Clamp(tiltSpeed * dt, 0f, 1f);
        }

        /// <summary>
        /// Turns contact with a road edge into one-time effects. The edges are compared exactly, so
        /// x must already be clamped to these same minX and maxX values; with maxX = 4, an x of
        /// 3.999 counts as free.
        /// </summary>
        public void UpdateFlare(Vector3 mapRootPosition, float minX, float maxX)
        {
            var x = mapRootPosition.X;
            if (x == minX || x == maxX)
            {
                // drag remembers the contact, so the impact callback and the flare fire once on
                // touching and not on each call while the car scrapes along.
                if (!drag)
                {
                    vehicleEngine?.onImpact?.Invoke();
                    // Side 1 is the maxX edge and side 0 the minX edge.
                    flareManager?.PlayFlare(x != minX ? 1 : 0);
                    // While this is set, FixedUpdate uses a throttle of -0.2 in place of the
                    // player's input, unless autoBreak is on.
                    slowDown = true;
                    drag = true;
                }
            }
            else if (drag)
            {
                // Leaving the edge rearms the latch and lifts the slowdown, so the next touch
                // plays the effects again.
                drag = false;
                flareManager?.StopFlares();
                slowDown = false;
            }
        }
    }
}

namespace TalvaroRacer.Game.Content.Scenes
{
    /// <summary>The run's common scene objects: the player with its car, controls, camera, sun and HUD stand-ins.</summary>
    public static class LevelCommon
    {
        /// <summary>
        /// Builds the hierarchy that the components' own lookups depend on: they search children,
        /// so moving an object to another parent can turn a found reference into null.
        /// </summary>
        public static void AddRunObjects()
        {
            // The manager has to be awake before the scene-loaded event, because it finds the
            // player, the road and the menu in that handler.
            new GameObject("GameManager").AddComponent<GameManager>();

            var player = new GameObject("Player");
            var car = new GameObject("Car");
            car.Transform.SetParent(player.Transform, false);
            car.AddComponent<VehicleEngine>();
            car.AddComponent(new Rigidbody { IsKinematic = true });
            car.AddComponent<CollisionDetector>();
            // Body and collider hang below Car, the object that DisableVehicle switches off,
            // rather than directly below Player.
            var visuals = new GameObject("Visuals");
            visuals.Transform.SetParent(car.Transform, false);
            var body = new GameObject("Body");
            body.Transform.SetParent(visuals.Transform, false);
            body.AddComponent(new MeshRenderer
            {
                Mesh = new MeshBuilder().AddBox(new Vector3(0, 0.7f, 0), new Vector3(1.8f, 1.1f, 4.3f), new Color(0.75f, 0.08f, 0.08f))
                    .Build("StubPlayerCar"),
                CastsShadow = true,
            });
            var collider = new GameObject("VehicleCollider") { Tag = "PlayerCollider" };
            collider.Transform.SetParent(visuals.Transform, false);
            // Centre, width and length repeat the body's box, and only the height differs, 1.3
            // against 1.1. Change the two together, or contacts will no longer match what is
            // drawn.
            collider.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.7f, 0), Size = new Vector3(1.8f, 1.3f, 4.3f) });
            // Added after the car has its VehicleEngine, because PlayerControl.Awake looks for
            // that child and does not search again.
            player.AddComponent<PlayerControl>();

            new GameObject("CrossPlatform");

            var camera = new GameObject("Main Camera");
            camera.Transform.LocalPosition = new Vector3(0f, 3.1f, -7.8f);
            camera.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
            camera.AddComponent(new Camera { FieldOfView = 62f, FarClip = 600f });

            var sun = new GameObject("Sun");
            sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
            sun.AddComponent<Light>();

            var menu = new GameObject("MenuManager");
            menu.AddComponent<MenuManager>();
            // The HUD must sit below MenuManager and the gauge below the HUD, since
            // MenuManager.HUD and HUD.GaugeBar2D look only among children.
            var hud = new GameObject("HudMenu");
            hud.Transform.SetParent(menu.Transform, false);
            hud.AddComponent<HUD>();
            var gauge = new GameObject("LeftPanel2");
            gauge.Transform.SetParent(hud.Transform, false);
            gauge.AddComponent<GaugeBar2D>();
            var autoBreak = new GameObject("AutoBreak");
            autoBreak.Transform.SetParent(hud.Transform, false);
            autoBreak.SetActive(false);
        }
    }
}
