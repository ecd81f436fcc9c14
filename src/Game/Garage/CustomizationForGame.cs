using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Rendering;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Session;
using TalvaroRacer.Game.Vehicle;

namespace TalvaroRacer.Game.Garage;

/// <summary>
/// Sits on a car's root: loads the car's record at creation and paints the model with the saved choices (body colour,
/// rims, rim and caliper colours, spoiler and its colour). In a race the windows turn see-through.
/// </summary>
public sealed class CustomizationForGame : Customization
{
    public const string MainMenuScene = "MainMenu_Racer";
    public const string BodyMaterial = "VehicleBodyColor";
    public const string GlassMaterial = "Glasses";
    public const string RimMaterial = "VehicleRim";
    public const string CaliperMaterial = "Caliper";
    public const string SpoilerMaterial = "Spoiler";

    public static readonly string[] WheelPaths = CarPaths.WheelPaths;

    public List<GameObject> vehicleCurWheelList = new();
    public GameObject? vehicleCurSpoiler;
    public GameObject? vehicleBody;
    public List<Material> vehicleBodyMaterialList = new();
    public List<Material> glassMaterialList = new();

    protected override void Awake()
    {
        vehicleData = GetComponentInChildren<VehicleDataManager>(includeInactive: true)?.LoadTheData();

        vehicleBody = Transform.Require(CarPaths.BodyPath, Name);
        vehicleBodyMaterialList.Clear();
        glassMaterialList.Clear();
        if (vehicleBody != null)
        {
            foreach (var r in vehicleBody.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (IsMaterial(r.Material, BodyMaterial)) vehicleBodyMaterialList.Add(r.Material);
                else if (IsMaterial(r.Material, GlassMaterial)) glassMaterialList.Add(r.Material);
            }
        }

        vehicleCurSpoiler = Transform.Require(CarPaths.SpoilerPath, Name);
        vehicleCurWheelList.Clear();
        foreach (var path in WheelPaths) vehicleCurWheelList.Add(Transform.Require(path, Name));

        // The cockpit view draws to the screen only in a race; in the garage it stays off-screen.
        var cockpit = Transform.Require(CarPaths.HelmetCameraPath, Name).GetComponentInChildren<Camera>(includeInactive: true);
        if (cockpit != null && SceneManager.ActiveScene.Name != MainMenuScene) cockpit.TargetTexture = null;
    }

    protected override void Start()
    {
        for (var category = 0; category < VisualCustomizationData.CategoryCount; category++) LoadPreviousCustomizationItem(category, -1);
        if (IsInRace())
        {
            foreach (var glass in glassMaterialList) glass.Color = Color.Clear;
        }
    }

    /// <summary>A race is any run state past the menus; the garage's cars are shown while the game is in the menus.</summary>
    public static bool IsInRace() => RunSession.State != GameState.InMenus;

    /// <summary>Shows item <paramref name="index"/> of a category on the car; −1 shows the record's saved choice.</summary>
    public void LoadPreviousCustomizationItem(int custItemId, int index)
    {
        var visual = vehicleData?.VisualCustomizationData;
        if (visual == null || custItemId < 0 || custItemId >= VisualCustomizationData.CategoryCount) return;
        if (index < 0) index = custItemId < visual.VisualCustomizationIndexes.Length ? visual.VisualCustomizationIndexes[custItemId] : 0;
        var count = visual.ItemCount(custItemId);
        if (count == 0) return;
        // An index past its list (a preview of a shorter list, a stale save) shows the last item instead of failing.
        index = Math.Clamp(index, 0, count - 1);

        switch (custItemId)
        {
            case 0:
                var body = visual.ColorList[index].color.ToColor();
                foreach (var m in vehicleBodyMaterialList) m.Color = body;
                break;
            case 1:
                ApplyRims(visual.RimList[index].vehiclePart);
                break;
            case 2:
                var rim = visual.RimColorList[index].color.ToColor();
                foreach (var wheel in vehicleCurWheelList) Paint(wheel, RimMaterial, rim);
                break;
            case 3:
                var caliper = visual.CaliperColorList[index].color.ToColor();
                foreach (var wheel in vehicleCurWheelList)
                {
                    if (wheel.Transform.Parent != null) Paint(wheel.Transform.Parent.GameObject, CaliperMaterial, caliper);
                }
                break;
            case 4:
                ApplySpoiler(visual.SpoilerList[index].vehiclePart);
                break;
            case 5:
                if (vehicleCurSpoiler != null) Paint(vehicleCurSpoiler, SpoilerMaterial, visual.SpoilerColorList[index].color.ToColor());
                break;
        }
    }

    private void ApplyRims(VehiclePart? part)
    {
        if (part == null) return;
        var models = part.Transform;
        var count = Math.Min(models.ChildCount, vehicleCurWheelList.Count);
        for (var k = 0; k < count; k++)
        {
            var target = vehicleCurWheelList[k].GetComponent<MeshRenderer>();
            var source = models.GetChild(k).GameObject.GetComponent<MeshRenderer>();
            // Each built car owns its part meshes, so handing them over cannot change another car.
            if (target != null && source != null) target.Mesh = source.Mesh;
        }
    }

    private void ApplySpoiler(VehiclePart? part)
    {
        var target = vehicleCurSpoiler?.GetComponent<MeshRenderer>();
        if (part == null || target == null || part.Transform.ChildCount == 0) return;
        var mesh = part.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()?.Mesh;
        target.Mesh = mesh;
        // "No spoiler" is a part without triangles: draw nothing rather than an empty mesh.
        target.Enabled = mesh is { TriangleCount: > 0 };
    }

    private static void Paint(GameObject obj, string materialName, Color color)
    {
        var r = obj.GetComponent<MeshRenderer>();
        if (r != null && IsMaterial(r.Material, materialName)) r.Material.Color = color;
    }

    /// <summary>Matches the authored name and the per-object copy's name ("Glasses (Instance)").</summary>
    private static bool IsMaterial(Material m, string name) =>
        m.Name == name || (m.Name.Length == name.Length + 11 && m.Name.StartsWith(name, StringComparison.Ordinal) &&
                           m.Name.EndsWith(" (Instance)", StringComparison.Ordinal));
}
