using System.Globalization;
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Localization;
using TalvaroRacer.Engine.Physics;
using TalvaroRacer.Engine.Pooling;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.World;

/// <summary>
/// Lays the endless road row by row from the section list and moves it, with everything on it, towards the car;
/// counts the distance, places the distance-record banner and sets the traffic density.
/// </summary>
public sealed class RoadController : Component
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public const float kBlockSize = 100f;
    public const string RecordMarkerTemplate = "Markers/RecordMarker";

    public int startSectionIndex = 1;
    public float horizonDist = 300f;
    public float horizonWidth = 300f;
    public int blockPoolSize = 2;
    public List<GameObject> blocks = new();
    public float currentScrollPos;
    public LevelSection[] levelSections = Array.Empty<LevelSection>();
    public int currentSection;
    public MapRoot? mapRoot;
    public int densityChangeTrigger;
    public Template? newRecordTemplate;
    public GameObject? instantiatedNewRecord;
    public bool newRecordShown;
    public bool destroyNewRecord;
    public float totalDistance;
    private bool recordPassed;
    public TrafficCarController? trafficCarController;
    public float xSpeed;
    public float zSpeed;
    public float zDelta;
    public Dictionary<string, float> roadInfo = new() { ["distance"] = 0f };

    private Vector3 posDelta;
    // No banner before a run has started and said where the record lies.
    private int recordBest = int.MaxValue;
    private string? recordDistanceText;
    private int recordDistanceBest;
    private float recordDistanceMult;
    private string recordDistanceUnit = "";
    private int recordDistanceVersion;
    private readonly List<LevelSection> sectionScratch = new();

    public float TotalDistance { get => totalDistance; set => totalDistance = value; }

    protected override void Awake()
    {
        sectionScratch.Clear();
        GameObject.GetComponentsInChildren(sectionScratch, includeInactive: true);
        levelSections = sectionScratch.ToArray();
        sectionScratch.Clear();
        foreach (var section in levelSections)
        {
            foreach (var template in section.GetBlockList()) ObjectPool.CreatePool(template, blockPoolSize);
        }
        // The most blocks on the road at once: a new row laid before the oldest is taken away.
        var perRow = 2 * ((int)MathF.Ceiling(horizonWidth / kBlockSize) / 2) + 1;
        blocks.EnsureCapacity(((int)MathF.Ceiling(horizonDist / kBlockSize + 0.5f) + 1) * perRow + 1);
        newRecordTemplate ??= Templates.Load(RecordMarkerTemplate);
        // Warm, so putting the banner up mid-run creates nothing.
        if (newRecordTemplate != null) ObjectPool.CreatePool(newRecordTemplate, 1);
        trafficCarController = GetComponent<TrafficCarController>();
        mapRoot ??= FindObjectOfType<MapRoot>();
    }

    public void StartGame()
    {
        Reset();
        currentSection = startSectionIndex;
        // The record stands still during a run (it is saved at its end): read once, and its text made once, here.
        recordBest = Garage.RoadRecords.GetTotalDistance(RunSession.LevelName);
        FormatRecordDistance(recordBest);
    }

    public void Reset()
    {
        // A banner still on the road would stay behind as a stray object once forgotten.
        if (instantiatedNewRecord != null && newRecordShown && !destroyNewRecord) ObjectPool.Recycle(instantiatedNewRecord);
        instantiatedNewRecord = null;
        newRecordShown = false;
        destroyNewRecord = false;
        recordPassed = false;
        currentSection = 0;
        currentScrollPos = 0f;
        totalDistance = 0f;
        densityChangeTrigger = 0;
        roadInfo = new Dictionary<string, float> { ["distance"] = 0f };
        foreach (var section in levelSections) section.Reset();
        for (var i = 0; i < blocks.Count; i++) ObjectPool.Recycle(blocks[i]);
        blocks.Clear();
    }

    public void SetCurrentSectionIndex(int idx) => currentSection = idx;

    public GameObject ShowNewRecordText(float xPos, float zPos) =>
        ObjectPool.Spawn(newRecordTemplate!, new Vector3(xPos, 0f, zPos), Quaternion.Identity);

    protected override void Update()
    {
        if (mapRoot == null) return;
        if (currentScrollPos < horizonDist) GenerateBlocks();

        xSpeed = zSpeed = 0f;
        var player = RunRules.Player;
        if (RunRules.IsPlaying && player != null)
        {
            zSpeed = player.Speed * RunRules.SpeedDecreaserRatio;
            xSpeed = player.Steer;
        }
        var dt = Time.DeltaTime;
        zDelta = zSpeed * dt;
        posDelta = new Vector3(0f, 0f, zDelta);

        var h = player?.HalfWidth() ?? 0f;

        // The world moves, the car does not: steering right pushes the road left.
        var lower = h - mapRoot.maxBarrierDist;
        var upper = mapRoot.minBarrierDist - h;
        var rootTransform = mapRoot.Transform;
        var rootPos = rootTransform.LocalPosition;
        rootPos.X = Math.Clamp(rootPos.X - xSpeed * dt, lower, upper);
        rootTransform.LocalPosition = rootPos;

        if (instantiatedNewRecord != null && newRecordShown && !destroyNewRecord) MoveBack(instantiatedNewRecord);
        for (var i = 0; i < blocks.Count; i++) MoveBack(blocks[i]);

        player?.UpdateFlare(rootTransform.Position, lower, upper);

        currentScrollPos -= zDelta;
        totalDistance += zDelta / RunRules.SpeedDecreaserRatio;

        roadInfo["distance"] = totalDistance / 1000f;
        RunSession.Current?.OnAchievementUpdate(roadInfo);
        CheckRecordPassed();
    }

    // The HUD cheers once a run, the moment it goes past the road's best distance.
    private void CheckRecordPassed()
    {
        if (recordPassed || !RunRules.IsPlaying) return;
        if (recordBest <= 0 || recordBest == int.MaxValue || totalDistance <= recordBest) return;
        recordPassed = true;
        RunSession.Current?.OnNewRecord();
    }

    private void MoveBack(GameObject obj)
    {
        var t = obj.Transform;
        t.Position -= posDelta;
    }

    private void GenerateBlocks()
    {
        var section = levelSections[currentSection];
        var w = (int)MathF.Ceiling(horizonWidth / kBlockSize);
        var rowsKept = (int)MathF.Ceiling(horizonDist / kBlockSize + 0.5f);
        var perRow = 2 * (w / 2) + 1;
        var rootX = mapRoot!.Transform.Position.X;

        section.StartNewBlockRow(currentScrollPos);
        for (var n = 0; n < perRow; n++)
        {
            var block = section.GenerateBlock(rootX, currentScrollPos);
            block.Transform.SetParent(mapRoot.Transform, worldPositionStays: true);
            blocks.Add(block);
        }
        UpdateRecordMarker(rootX);

        if (section.IsCompleted())
        {
            section.Reset();
            currentSection++;
            if (currentSection >= levelSections.Length) currentSection = startSectionIndex;
        }
        currentScrollPos += kBlockSize;

        while (blocks.Count > rowsKept * perRow + 1)
        {
            ObjectPool.Recycle(blocks[0]);
            blocks.RemoveAt(0);
        }
        UpdateTrafficDensity();
    }

    /// <summary>
    /// The distance counter runs at twice the world speed, so the record lies (best − distance) × ratio units ahead.
    /// The banner goes up as soon as the newly laid row reaches that point and comes down once it is behind the road.
    /// </summary>
    private void UpdateRecordMarker(float rootX)
    {
        if (newRecordTemplate == null) return;
        var best = recordBest;
        if (!newRecordShown)
        {
            var recordZ = (best - totalDistance) * RunRules.SpeedDecreaserRatio;
            if (recordZ > currentScrollPos + kBlockSize * 0.5f || recordZ < -kBlockSize * 0.5f) return;
            instantiatedNewRecord = ShowNewRecordText(rootX, recordZ);
            var marker = instantiatedNewRecord.GetComponent<RecordMarker>();
            var (mult, unit) = RecordUnit();
            marker?.SetRecord(best, mult, unit, FormatRecordDistance(best));
            instantiatedNewRecord.Transform.SetParent(mapRoot!.Transform, worldPositionStays: true);
            newRecordShown = true;
        }
        else if (!destroyNewRecord && instantiatedNewRecord != null && instantiatedNewRecord.Transform.Position.Z < -kBlockSize)
        {
            ObjectPool.Recycle(instantiatedNewRecord);
            destroyNewRecord = true;
        }
    }

    private static (float mult, string unitTerm) RecordUnit()
    {
        var run = RunRules.Current;
        return (run?.DistanceUnitMult ?? 1f, run?.DistanceUnit ?? Terms.Km);
    }

    private string FormatRecordDistance(int best)
    {
        var (unitMult, unit) = RecordUnit();
        // The same record in the same unit and language reads the same: made once at the start, not when the banner shows.
        if (recordDistanceText != null && best == recordDistanceBest && unitMult == recordDistanceMult && unit == recordDistanceUnit &&
            recordDistanceVersion == Localizer.Version)
            return recordDistanceText;
        recordDistanceBest = best;
        recordDistanceMult = unitMult;
        recordDistanceUnit = unit;
        recordDistanceVersion = Localizer.Version;
        return recordDistanceText = RecordMarker.DistanceText(best, unitMult, unit);
    }

    internal void UpdateTrafficDensity()
    {
        var traffic = trafficCarController;
        if (traffic == null) return;
        var mission = RunSession.Mission;
        if (mission != null && mission.CustomTrafficDensity)
        {
            traffic.ChangeTrafficDensity(GameRandom.Range(mission.MinTrafficDensity, mission.MaxTrafficDensity));
            return;
        }
        switch (RunSession.Mode)
        {
            case GameMode.FreeMode:
                traffic.ChangeTrafficDensity(1);
                break;
            case GameMode.TimeAttack:
                ApplyDensityBands(traffic, randomFrom: 7000f, bandWidth: 1000, lowestRandom: 3, four: 4000f, three: 2000f, two: 1000f);
                break;
            default:
                ApplyDensityBands(traffic, randomFrom: 15000f, bandWidth: 2000, lowestRandom: 2, four: 10000f, three: 5000f, two: 2500f);
                break;
        }
    }

    private void ApplyDensityBands(TrafficCarController traffic, float randomFrom, int bandWidth, int lowestRandom,
        float four, float three, float two)
    {
        var d = totalDistance;
        if (d > randomFrom)
        {
            // Far out the density is drawn once per band and then kept for every row laid in it.
            var band = (int)d / bandWidth;
            if (band == densityChangeTrigger) return;
            traffic.ChangeTrafficDensity(GameRandom.Range(lowestRandom, 8));
            densityChangeTrigger = band;
        }
        else if (d > four) traffic.ChangeTrafficDensity(4);
        else if (d > three) traffic.ChangeTrafficDensity(3);
        else if (d > two) traffic.ChangeTrafficDensity(2);
    }
}
