/*
 * Pins down the order and timing of component hooks, scene loads, fixed steps and routines.
 * Recorder components append each hook to one static log, which the ordering tests clear and then
 * compare as a whole list. Scenes and a template are registered once by the static constructor,
 * and hosts are stepped by hand so that work done at once can be told apart from work left to the
 * next step.
 */
using System.Collections;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;

namespace TalvaroRacer.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders, so a test must clear it before the part it compares.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Tag = "";
        public int FixedSteps;
        protected internal override void Awake() => Log.Add(Tag + ".Awake");
        protected internal override void OnEnable() => Log.Add(Tag + ".OnEnable");
        protected internal override void Start() => Log.Add(Tag + ".Start");
        protected internal override void FixedUpdate() => FixedSteps++;
        protected internal override void Update() => Log.Add(Tag + ".Update");
        protected internal override void OnDisable() => Log.Add(Tag + ".OnDisable");
        protected internal override void OnDestroy() => Log.Add(Tag + ".OnDestroy");
    }

    private sealed class SceneListener : Component
    {
        protected internal override void Awake()
        {
            // The listener outlives its scene, which lets it record the load of LifecycleB as
            // well.
            DontDestroyOnLoad(GameObject);
            SceneManager.SceneLoaded += s => Recorder.Log.Add("loaded:" + s.Name);
        }
    }

    static LifecycleTests()
    {
        SceneManager.Register("LifecycleA", () =>
        {
            new GameObject("Listener").AddComponent<SceneListener>();
            // Tag is set before the component is added, because Awake already writes it to the
            // log.
            new GameObject("A").AddComponent(new Recorder { Tag = "a" });
        });
        SceneManager.Register("LifecycleB", () => new GameObject("B").AddComponent(new Recorder { Tag = "b" }));
        Templates.Register("Test/Thing", () =>
        {
            var root = new GameObject("Thing");
            root.AddComponent(new Recorder { Tag = "t" });
            return root;
        });
    }

    [Fact]
    public void SceneLoadRunsHooksInDocumentedOrder()
    {
        Recorder.Log.Clear();
        var host = HeadlessHost.Start("LifecycleA");
        // Start and Update are still absent: loading runs only the creation hooks, and the first
        // step does the rest.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "loaded:LifecycleA" }, Recorder.Log);
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "loaded:LifecycleA", "a.Start", "a.Update" }, Recorder.Log);

        Recorder.Log.Clear();
        SceneManager.LoadScene("LifecycleB");
        host.Step();
        // LoadScene does not act at once. The old scene gets one more Update, is torn down, and
        // only then is the new one built; b.Start would come with the next step.
        Assert.Equal(new[] { "a.Update", "a.OnDisable", "a.OnDestroy", "b.Awake", "b.OnEnable", "loaded:LifecycleB" }, Recorder.Log);
        Assert.NotNull(host.Find("Listener"));
        Assert.Null(host.Find("A"));
    }

    [Fact]
    public void InstantiateRunsCreationHooksAtOnceAndNamesTheClone()
    {
        var host = HeadlessHost.StartEmpty();
        Recorder.Log.Clear();
        var clone = GameObject.Instantiate(Templates.Load("Test/Thing")!);
        Assert.Equal("Thing(Clone)", clone.Name);
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, Recorder.Log);
        // Toggled before the first step to show that OnEnable repeats while Start still runs only
        // once, later.
        clone.SetActive(false);
        clone.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "t.Awake", "t.OnEnable", "t.OnDisable", "t.OnEnable", "t.Start", "t.Update" }, Recorder.Log);
        GameObject.Destroy(clone);
        // Destroy takes effect during the next step, so the object stays usable until then.
        Assert.False(clone.IsDestroyed);
        host.Step();
        Assert.True(clone.IsDestroyed);
    }

    [Fact]
    public void FixedStepsFollowScaledTime()
    {
        var host = HeadlessHost.StartEmpty();
        var r = new GameObject("R").AddComponent(new Recorder());
        host.StepSeconds(1f);
        // One second holds about 50 fixed steps, with one either way allowed for rounding.
        Assert.InRange(r.FixedSteps, 49, 51);
        Time.TimeScale = 0f;
        host.StepSeconds(1f);
        // The same range on the running total: a second at time scale zero adds no fixed steps.
        Assert.InRange(r.FixedSteps, 49, 51);
    }

    private sealed class Waiter : Component
    {
        public bool Done;
        public IEnumerator Wait(object what) { yield return what; Done = true; }
    }

    /// <summary>
    /// The flag says whether the wait finishes while the time scale is zero; only the scaled wait
    /// should hang.
    /// </summary>
    public static TheoryData<string, bool> WaitKinds => new()
    {
        { "scaled", false },
        { "real", true },
        { "nextFrame", true },
        { "endOfFrame", true },
    };

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void WaitsAtTimeScaleZero(string kind, bool resumes)
    {
        var host = HeadlessHost.StartEmpty();
        var w = new GameObject("W").AddComponent(new Waiter());
        Time.TimeScale = 0f;
        object what = kind switch
        {
            "scaled" => new WaitForSeconds(0.5f),
            "real" => new WaitForSecondsRealtime(0.5f),
            "endOfFrame" => WaitForEndOfFrame.Instance,
            _ => null!,
        };
        w.StartRoutine(w.Wait(what));
        host.StepSeconds(1f);
        Assert.Equal(resumes, w.Done);
        // With time running again the scaled wait must finish too, which shows that it was held
        // and not lost.
        Time.TimeScale = 1f;
        host.StepSeconds(1f);
        Assert.True(w.Done);
    }

    [Fact]
    public void DeactivatingAnObjectEndsItsRoutines()
    {
        var host = HeadlessHost.StartEmpty();
        var w = new GameObject("W").AddComponent(new Waiter());
        w.StartRoutine(w.Wait(new WaitForSeconds(0.1f)));
        // Switching the object back on does not revive the routine: a full second passes, far
        // beyond the 0.1 s wait, and Done stays false.
        w.GameObject.SetActive(false);
        w.GameObject.SetActive(true);
        host.StepSeconds(1f);
        Assert.False(w.Done);
    }
}
