// Stand-ins for types other areas own, with the names and members scoring and the power-ups call.
// This file goes away when the real ones are merged.
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.Vehicle;
using TalvaroRacer.Game.World;

namespace TalvaroRacer.Game.Run
{
    public enum GameState { InMenus = 0, Playing = 1, Paused = 2, BeforeDead = 3, Dead = 4 }

    public enum GameMode { Endless = 0, EndlessTwoWay = 1, TimeAttack = 2, FreeMode = 3 }

    public sealed class GameManager : Component
    {
        /// <summary>
        /// Awake fills this in, so the static accessors below work only once a manager component
        /// has been added and awakened.
        /// </summary>
        public static GameManager? Instance;
        public static GameState CurrentState;
        public static GameMode CurrentGameMode;

        public PlayerControl? playerControl;
        public RoadController? roadController;
        public Scoring.ScoreManager? scoreManager;

        public Action<bool>? OnCloseCall { get; set; }

        /// <summary>
        /// The ! marks only quiet the compiler. With no Instance these accessors throw
        /// NullReferenceException, and with an unassigned field they return null under a non-null
        /// type, so a caller must have set up both.
        /// </summary>
        public static PlayerControl PlayerControl => Instance!.playerControl!;
        public static RoadController RoadController => Instance!.roadController!;
        public static Scoring.ScoreManager ScoreManager => Instance!.scoreManager!;

        protected override void Awake() => Instance = this;

        public void OnAchievementUpdate(Dictionary<string, float> values) { }
    }

    public sealed class Ghost : Component
    {
        /// <summary>
        /// A single flag for the whole process, switched by the component's Awake and OnDestroy, so
        /// other code can ask without holding a reference.
        /// </summary>
        public static bool IsActive;
        protected override void Awake() => IsActive = true;
        protected override void OnDestroy() => IsActive = false;
    }
}

namespace TalvaroRacer.Game.Vehicle
{
    public sealed class VehicleEngine : Component { }

    public sealed class VehicleCameraControllerClass : Component
    {
        public Camera? HelmetCamera { get; set; }
    }

    public sealed class PlayerControl : Component
    {
        public float speed = 80f;
        public float speedMultiplier = 1f;
        public bool stubWrongWay;

        /// <summary>
        /// Effects scale the speed without changing the stored one: at speed 80 and a multiplier of
        /// 1.5 this gives 120, while SpeedWithoutEffects still reads 80.
        /// </summary>
        public float Speed => speed * speedMultiplier;
        public float SpeedMultiplier { get => speedMultiplier; set => speedMultiplier = value; }
        public float SpeedWithoutEffects { get => speed; set => speed = value; }
        public VehicleEngine? VehicleEngine { get; set; }
        public VehicleCameraControllerClass? VehicleCameraController { get; set; }

        public bool IsInWrongWay() => stubWrongWay;
    }
}

namespace TalvaroRacer.Game.World
{
    public sealed class RoadController : Component
    {
        public float totalDistance;
    }
}

namespace TalvaroRacer.Game.Scoring
{
    public sealed class HUD : Component
    {
        public bool highSpeedActive;
        public bool wrongWayActive;
        public GameObject? comboPanel;
        private float highSpeedSeconds;
        private float wrongWaySeconds;

        public bool HighSpeedActive { get => highSpeedActive; set => highSpeedActive = value; }
        public bool WrongWayActive { get => wrongWayActive; set => wrongWayActive = value; }

        /// <summary>
        /// StartComboPanel and CloseComboPanel dereference the panel made here, so neither may be
        /// called before Awake has run.
        /// </summary>
        protected override void Awake()
        {
            comboPanel = new GameObject("Combo");
            comboPanel.Transform.SetParent(Transform, false);
            comboPanel.SetActive(false);
        }

        /// <summary>
        /// Each timer grows only while its flag is on. Setting a flag through its property
        /// continues the old count; only the Activate methods start again from zero.
        /// </summary>
        protected override void Update()
        {
            if (highSpeedActive) highSpeedSeconds += Time.DeltaTime;
            if (wrongWayActive) wrongWaySeconds += Time.DeltaTime;
        }

        public void SetDistanceText(float distance) { }
        public void SetScoreText(int totalScore) { }
        public void ActivateHighSpeedPanel() { highSpeedActive = true; highSpeedSeconds = 0; }
        public void ActivateWrongWayPanel() { wrongWayActive = true; wrongWaySeconds = 0; }
        /// <summary>
        /// Reading the duration also ends the count: the flag goes off, Update stops adding, and a
        /// second call returns the same seconds until the panel is activated again.
        /// </summary>
        public float GetHighSpeedDuration() { highSpeedActive = false; return highSpeedSeconds; }
        public float GetWrongWayDuration() { wrongWayActive = false; return wrongWaySeconds; }
        public void CloseCallJob(bool rightOrLeft, int currentCloseCallScore) { }
        public void StartComboPanel(int closeCallCombo) => comboPanel!.SetActive(true);
        public void ShowComboPanel(int closeCallCombo) { }
        public void CloseComboPanel() => comboPanel!.SetActive(false);
    }
}

namespace TalvaroRacer.Game.Sound
{
    public sealed class SoundManager : Component
    {
        public static void PlayBonusSfx(string sfxName) { }
        public static void StopBonusSfx() { }
    }
}

namespace TalvaroRacer.Engine.UI
{
    public sealed class Button : Component
    {
        public bool Interactable { get; set; } = true;
    }

    public sealed class Image : Component
    {
        private float fillAmount = 1f;
        public Color Color { get; set; } = Color.White;
        /// <summary>
        /// Out-of-range values are pulled to the nearest end, so 1.4 is stored as 1 and -0.2 as 0.
        /// </summary>
        public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }
    }
}

namespace TalvaroRacer.Engine.Tweening
{
    public enum Ease { Linear, EaseIn, EaseOut, Kick }

    public sealed class Tween
    {
        internal GameObject Owner = null!;
        internal Action<float> Setter = null!;
        /// <summary>
        /// Start is read once at creation and T is the fraction of Duration already run, from 0 to
        /// 1.
        /// </summary>
        internal float Start, Target, Duration, T;
        internal Ease Kind = Ease.EaseOut;
        internal Action? Complete;
        public bool IsActive { get; internal set; } = true;

        /// <summary>
        /// Returns the same tween for chaining. The tween is already in the runner's list by then,
        /// so the new ease applies from the runner's next update.
        /// </summary>
        public Tween SetEase(Ease ease) { Kind = ease; return this; }
        public Tween SetOnComplete(Action onComplete) { Complete = onComplete; return this; }
    }

    public static class Tweener
    {
        public static Tween Add(GameObject owner, Func<float> getter, Action<float> setter, float target, float duration)
        {
            // The runner is made on first use and kept by the current Runtime, so tweens belong to
            // the runtime they were added under.
            var runner = Runtime.Current.GetExtension<Runner>();
            if (runner == null) Runtime.Current.AddExtension(runner = new Runner());
            // The floor of 0.01 keeps the division by Duration in Runner.Update finite; a duration
            // of zero therefore finishes after about a hundredth of a second, not at once.
            var tween = new Tween { Owner = owner, Setter = setter, Start = getter(), Target = target, Duration = Math.Max(duration, 0.01f) };
            runner.Tweens.Add(tween);
            return tween;
        }

        public static void Remove(Tween? tween)
        {
            // Only marks the tween. The runner skips it and drops it from the list in its next
            // update, and its completion callback is not run.
            if (tween != null) tween.IsActive = false;
        }

        private sealed class Runner : IFrameExtension
        {
            public readonly List<Tween> Tweens = new();

            public void Update()
            {
                // Count is read again on each pass because a setter or a callback may add tweens.
                // A foreach would throw on such a change; here the added tween simply gets its
                // first step in the same update.
                for (var i = 0; i < Tweens.Count; i++)
                {
                    var t = Tweens[i];
                    // A destroyed owner ends the tween before its setter can touch the dead
                    // object, and without a completion call.
                    if (!t.IsActive || t.Owner.IsDestroyed) { t.IsActive = false; continue; }
                    t.T = Math.Clamp(t.T + Time.DeltaTime / t.Duration, 0f, 1f);
                    // Linear uses the fraction as it is; the other kinds take a cubic that starts
                    // fast and settles. At T = 0.5 it gives 1 - 0.125 = 0.875, so a tween from 0
                    // to 10 stands at 8.75.
                    var f = t.Kind == Ease.Linear ? t.T : 1f - (1f - t.T) * (1f - t.T) * (1f - t.T);
                    t.Setter(t.Start + (t.Target - t.Start) * f);
                    // The tween is marked finished before the callback runs, so the callback sees
                    // IsActive false and can start a follow-up.
                    if (t.T >= 1f) { t.IsActive = false; t.Complete?.Invoke(); }
                }
                // Removal waits until the loop is over, so indexes stay valid while callbacks run.
                Tweens.RemoveAll(static t => !t.IsActive);
            }
        }
    }
}
