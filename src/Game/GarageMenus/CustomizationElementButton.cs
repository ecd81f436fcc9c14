/*
 * Ties one grid cell to its optional child parts and keeps a single highlight across cells. Awake
 * finds the parts by path and subscribes to the button; a click runs OnSelect, which moves the
 * highlight here from the cell held in PreSelected and passes this cell to the parent
 * VisualCustomization. PreSelected sits in shared run-wide state, not in the cell.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.GarageMenus;

/// <summary>One cell of the paint shop's grid: a swatch or a part, with its price badge while it is locked.</summary>
public sealed class CustomizationElementButton : Component
{
    public const string SelectionPath = "Selected";
    public const string SwatchPath = "Swatch";
    public const string LabelPath = "Label";
    public const string BadgePath = "PriceBadge";
    public const string BadgePricePath = BadgePath + "/Price";
    public const string OwnedPath = "Owned";

    private static readonly RunLocal<RunValues> run = new();

    public int index = -1;
    public GameObject? selectionIndicator;
    public Button? button;
    public Image? swatch;
    public Text? label;
    public GameObject? badge;
    public Text? badgePrice;
    public GameObject? owned;

    private readonly Action onSelect;

    public CustomizationElementButton() => onSelect = OnSelect;

    /// <summary>The cell selected last, across the whole grid.</summary>
    public static CustomizationElementButton? PreSelected
    {
        get => run.Value.preSelected;
        set => run.Value.preSelected = value;
    }

    protected override void Awake()
    {
        selectionIndicator = Transform.Optional(SelectionPath);
        swatch = Transform.Optional<Image>(SwatchPath);
        label = Transform.Optional<Text>(LabelPath);
        badge = Transform.Optional(BadgePath);
        badgePrice = Transform.Optional<Text>(BadgePricePath);
        owned = Transform.Optional(OwnedPath);
        button = GetComponent<Button>();
        button?.onClick.AddListener(onSelect);
    }

    public void OnSelect()
    {
        var previous = PreSelected;
        // The shared reference can outlive its cell, so a destroyed one is skipped. Hiding must
        // come before showing: when the same cell is clicked twice, the other order would leave it
        // without its highlight.
        if (previous is { IsDestroyed: false } && previous.selectionIndicator != null) previous.selectionIndicator.SetActive(false);
        selectionIndicator?.SetActive(true);
        GetComponentInParent<VisualCustomization>()?.CustomizationButtonAction(this);
        // Set last, so during the parent's action PreSelected still names the cell chosen before.
        PreSelected = this;
    }

    public bool IsSelected => selectionIndicator != null && selectionIndicator.ActiveSelf;

    private sealed class RunValues
    {
        public CustomizationElementButton? preSelected;
    }
}
