using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Missions;
using TalvaroRacer.Game.UI;

namespace TalvaroRacer.Game.Career;

/// <summary>One mission on the map: its state icons and the blinking ring of the selection.</summary>
public sealed class MissionButton : Component
{
    public const float BlinkSeconds = 0.5f;

    public readonly List<IconType> iconArray = new();
    public GameObject? iconHolder;
    public Image? selectionImage;

    /// <summary>The stretch of the map's path that leads to this mission, lit once the mission is open.</summary>
    public Image? pathToHere;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Name kept as the game's content uses it.")]
    public static readonly Color32 fullOp = new(255, 255, 255, 255);

    private static readonly Engine.Rendering.Color openPath = Engine.Rendering.Color.FromHex("#FFB400");
    private static readonly Engine.Rendering.Color lockedPath = new(1f, 1f, 1f, 0.16f);

    protected override void Awake()
    {
        iconHolder = Transform.Require(MissionPaths.IconList, Name);
        iconArray.Clear();
        iconHolder.GetComponentsInChildren(iconArray, includeInactive: true);
        selectionImage = Transform.Require<Image>(MissionPaths.SelectImage, Name);
        selectionImage.GameObject.SetActive(false);
    }

    /// <summary>Shows exactly the icons of the given state.</summary>
    public void SetIconType(int missionIconType)
    {
        foreach (var icon in iconArray) icon.GameObject.SetActive((int)icon.iconType == missionIconType);
        if (pathToHere != null) pathToHere.Color = missionIconType == (int)MissionIconType.Uncomplete ? lockedPath : openPath;
    }

    public void EnableSelectionIcon(bool condition)
    {
        if (selectionImage == null) return;
        if (condition)
        {
            selectionImage.GameObject.SetActive(true);
            if (GameObject.ActiveInHierarchy) StartRoutine(TalvaroLerpLikePro.BlinkSelection(selectionImage, BlinkSeconds, fullOp));
            return;
        }
        StopAllRoutines();
        selectionImage.GameObject.SetActive(false);
    }
}
