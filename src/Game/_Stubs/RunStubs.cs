// Stand-ins for what other helpers build (save store, vehicle records, cars, road, sparks, Level01).
using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Boot;
using TalvaroRacer.Game.Content.Scenes;
using TalvaroRacer.Game.Content.Templates;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Run;
using TalvaroRacer.Game.World;
using TalvaroRacer.Game.Effects;

namespace TalvaroRacer.Game.Effects
{
    public sealed class FlareManager : Component
    {
        /// <summary>
        /// Index of the flare last asked for, or -1 for none; a new PlayFlare replaces the old
        /// index.
        /// </summary>
        public int playing = -1;

        public void PlayFlare(int index) => playing = index;
        public void StopFlares() => playing = -1;
    }
}

namespace TalvaroRacer.Game.World
{
    public sealed class SpawnPoint : Component { }

    public sealed class Barrier : Component { }

    public sealed class LaneSeperator : Component { }

    /// <summary>
    /// Finds the lanes and barriers among its children, and gives the traffic its spawn lanes and
    /// RoadController its sideways limits. SpawnPoints and Barriers must exist, with at least two
    /// barriers, before Awake runs; LaneSeperator may be missing and then stays null.
    /// </summary>
    public sealed class MapRoot : Component
    {
        public GameObject? spawnPointsRoot;
        public GameObject? barriersRoot;
        public GameObject? laneSeperator;
        public SpawnPoint[] trafficSpawnPoints = Array.Empty<SpawnPoint>();
        public float minBarrierDist;
        public float maxBarrierDist;

        protected override void Awake()
        {
            spawnPointsRoot = Transform.Find("SpawnPoints")?.GameObject;
            barriersRoot = Transform.Find("Barriers")?.GameObject;
            laneSeperator = Transform.Find("LaneSeperator")?.GameObject;
            // The index in this array is the lane number: TrafficCarController puts oncoming cars
            // in 0 and 1 in the two-way mode, so the points must come left to right.
            trafficSpawnPoints = spawnPointsRoot!.GetComponentsInChildren<SpawnPoint>(true).ToArray();
            var barriers = barriersRoot!.GetComponentsInChildren<World.Barrier>(true);
            // Sorts the pair by X, so either order under Barriers works; minBarrierDist then
            // belongs to the left side and maxBarrierDist to the right, whichever is longer.
            var left = barriers[0].Transform.Position.X <= barriers[1].Transform.Position.X ? barriers[0] : barriers[1];
            var right = left == barriers[0] ? barriers[1] : barriers[0];
            minBarrierDist = MathF.Abs(Transform.Position.X - left.Transform.Position.X);
            maxBarrierDist = MathF.Abs(Transform.Position.X - right.Transform.Position.X);
        }

        public float GetMinBarrierDist() => minBarrierDist;
        public float GetMaxBarrierDist() => maxBarrierDist;
        public SpawnPoint[] GetTrafficSpawnPoints() => trafficSpawnPoints;
    }

    /// <summary>Scrolls a loop of road blocks towards the car and sideways; counts the distance.</summary>
    public sealed class RoadController : Component
    {
        /// <summary>
        /// Must match the length of the block mesh and the spacing of the blocks in BuildLevel, or
        /// wrapping leaves gaps.
        /// </summary>
        public const float BlockLength = 100f;

        public float totalDistance;
        public MapRoot? mapRoot;
        public readonly List<Transform> blocks = new();
        /// <summary>
        /// One dictionary, refilled each frame and passed to OnAchievementUpdate, so a receiver
        /// that keeps it sees later values.
        /// </summary>
        private readonly Dictionary<string, float> roadInfo = new() { ["distance"] = 0f };

        public float TotalDistance { get => totalDistance; set => totalDistance = value; }

        protected override void Awake()
        {
            mapRoot = FindObjectOfType<MapRoot>();
            for (var i = 0; i < mapRoot!.Transform.ChildCount; i++)
            {
                var child = mapRoot.Transform.GetChild(i);
                if (child.GameObject.Name == "RoadBlock") blocks.Add(child);
            }
        }

        public void StartGame() => totalDistance = 0f;

        /// <summary>
        /// Moves the road past the player: blocks slide towards lower Z and the whole map shifts
        /// sideways against the steering. Outside Playing both speeds are 0, yet the clamp, the
        /// flare update and the achievement report still run.
        /// </summary>
        protected override void Update()
        {
            var gm = GameManager.Instance;
            var player = GameManager.PlayerControl;
            if (gm == null || player == null || mapRoot == null) return;
            var dt = Time.DeltaTime;
            float xSpeed = 0f, zSpeed = 0f;
            if (GameManager.CurrentState == GameState.Playing)
            {
                zSpeed = player.Speed * gm.speedDecreaserRatio;
                xSpeed = player.Steer;
            }
            var zDelta = zSpeed * dt;
            var h = player.HalfWidth();
            // The limits stop the map where a barrier meets the side of a car of half width h at X
            // 0: with both distances 7.5 and h 1, the map's X stays between -6.5 and 6.5.
            // Math.Clamp throws if lower exceeds upper, so the car must fit between the barriers.
            var lower = h - mapRoot.maxBarrierDist;
            var upper = mapRoot.minBarrierDist - h;
            var p = mapRoot.Transform.Position;
            p.X = Math.Clamp(p.X - xSpeed * dt, lower, upper);
            mapRoot.Transform.Position = p;
            var loop = blocks.Count * BlockLength;
            for (var i = 0; i < blocks.Count; i++)
            {
                var b = blocks[i].LocalPosition;
                b.Z -= zDelta;
                // A block reaches 100 forward from its origin, so at -150 its far end is 50 behind
                // Z 0. Adding the whole loop, rather than setting a fixed place, keeps the
                // overshoot and the even spacing: with six blocks, -151 becomes 449.
                if (b.Z < -1.5f * BlockLength) b.Z += loop;
                blocks[i].LocalPosition = b;
            }
            player.UpdateFlare(p, lower, upper);
            // Dividing takes the ratio out again, so the distance grows by Speed times dt; the
            // report below counts in thousands, 5050 becoming 5.05.
            totalDistance += zDelta / gm.speedDecreaserRatio;
            roadInfo["distance"] = totalDistance / 1000f;
            gm.OnAchievementUpdate(roadInfo);
        }
    }
}

namespace TalvaroRacer.Game._Stubs
{
    public sealed class RunStubContent : IContentModule
    {
        /// <summary>
        /// Places both the Barrier objects and the inner faces of the drawn walls, so the sideways
        /// limit agrees with what is seen.
        /// </summary>
        private const float HalfRoad = 7.5f;

        public void Register()
        {
            SceneManager.Register("Level01", BuildLevel);
        }

        private static void BuildLevel()
        {
            Runtime.Current.GetOrAddRendering().Settings = new RenderSettings();
            LevelCommon.AddRunObjects();
            new GameObject("Flares").AddComponent<FlareManager>();

            var map = new GameObject("MapRoot");
            // Shifts the road so that world X 0 falls 1.75 right of its centre line, in the middle
            // of the third lane from the left.
            map.Transform.LocalPosition = new Vector3(-1.75f, 0f, 0f);
            var spawns = Child(map, "SpawnPoints", Vector3.Zero);
            for (var i = 0; i < 4; i++) Child(spawns, "SpawnPoint", new Vector3(-5.25f + 3.5f * i, 0f, 150f)).AddComponent<SpawnPoint>();
            var barriers = Child(map, "Barriers", Vector3.Zero);
            Child(barriers, "LeftBarrier", new Vector3(-HalfRoad, 0f, 0f)).AddComponent<World.Barrier>();
            Child(barriers, "RightBarrier", new Vector3(HalfRoad, 0f, 0f)).AddComponent<World.Barrier>();
            Child(map, "LaneSeperator", Vector3.Zero).AddComponent<LaneSeperator>();

            var blockMesh = BuildBlockMesh();
            for (var i = 0; i < 6; i++)
            {
                var block = Child(map, "RoadBlock", new Vector3(0f, 0f, -100f + 100f * i));
                block.AddComponent(new MeshRenderer { Mesh = blockMesh, Material = new Material("Road") });
            }
            // Added after the children that its Awake looks up, and before Road, whose own Awake
            // searches for this component.
            map.AddComponent<MapRoot>();
            new GameObject("Road").AddComponent<RoadController>();
        }

        private static GameObject Child(GameObject parent, string name, Vector3 position)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(parent.Transform, false);
            child.Transform.LocalPosition = position;
            return child;
        }

        /// <summary>
        /// Builds one road piece, 100 long, that all six blocks share. The random buildings are
        /// therefore drawn once per level build and the same skyline repeats every 100 units. The
        /// dash and pole spacings, 10 and 25, divide 100, so both run on evenly across the seams.
        /// </summary>
        private static Mesh BuildBlockMesh()
        {
            var mb = new MeshBuilder();
            var asphalt = new Color(0.27f, 0.28f, 0.3f);
            var white = new Color(0.92f, 0.92f, 0.9f);
            var yellow = new Color(0.95f, 0.75f, 0.15f);
            Ground(mb, -HalfRoad, HalfRoad, 0f, 100f, 0f, asphalt);
            // Markings lie 0.01 above the asphalt, since surfaces at the same height would flicker
            // through each other.
            Ground(mb, -0.2f, -0.08f, 0f, 100f, 0.01f, yellow);
            Ground(mb, 0.08f, 0.2f, 0f, 100f, 0.01f, yellow);
            Ground(mb, -7.0f, -6.85f, 0f, 100f, 0.01f, white);
            Ground(mb, 6.85f, 7.0f, 0f, 100f, 0.01f, white);
            for (var z = 0f; z < 100f; z += 10f)
            {
                Ground(mb, -3.57f, -3.43f, z, z + 4f, 0.01f, white);
                Ground(mb, 3.43f, 3.57f, z, z + 4f, 0.01f, white);
            }
            var concrete = new Color(0.72f, 0.72f, 0.7f);
            mb.AddBox(new Vector3(-HalfRoad - 0.2f, 0.4f, 50f), new Vector3(0.4f, 0.8f, 100f), concrete);
            mb.AddBox(new Vector3(HalfRoad + 0.2f, 0.4f, 50f), new Vector3(0.4f, 0.8f, 100f), concrete);
            Ground(mb, -40f, -HalfRoad - 0.4f, 0f, 100f, 0f, new Color(0.55f, 0.56f, 0.55f));
            Ground(mb, HalfRoad + 0.4f, 40f, 0f, 100f, 0f, new Color(0.55f, 0.56f, 0.55f));
            var pole = new Color(0.35f, 0.37f, 0.4f);
            for (var z = 0f; z < 100f; z += 25f)
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    mb.AddCylinderY(new Vector3(side * (HalfRoad + 1.2f), 0f, z), 0.12f, 8f, pole, pole, 6);
                    mb.AddBox(new Vector3(side * (HalfRoad + 0.2f), 7.9f, z), new Vector3(2.2f, 0.15f, 0.3f), pole);
                }
            }
            for (var z = 5f; z < 100f; z += 30f)
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    var height = GameRandom.Range(18f, 60f);
                    var tint = GameRandom.Range(0.45f, 0.75f);
                    mb.AddBox(new Vector3(side * 26f, height * 0.5f, z + 10f), new Vector3(14f, height, 20f),
                        new Color(tint * 0.8f, tint * 0.9f, tint));
                }
            }
            return mb.Build("RoadBlock");
        }

        /// <summary>
        /// Expects x0 below x1 and z0 below z1; swapping one pair reverses the corner order and
        /// turns the face over.
        /// </summary>
        private static void Ground(MeshBuilder mb, float x0, float x1, float z0, float z1, float y, Color color) =>
            mb.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), color);
    }
}
