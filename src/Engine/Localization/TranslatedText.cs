using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Engine.Localization;

/// <summary>
/// Makes the label on its object show a term in the current language, and show it anew whenever the language changes
/// (a label that was hidden during the change catches up when it is shown again). It listens from its first
/// activation to its removal, so showing and hiding it costs nothing.
/// </summary>
public sealed class TranslatedText : Component
{
    private readonly Action onLanguageChanged;
    private string term = "";
    private TextCase textCase;
    private Text? text;
    private int shownVersion = -1;
    private bool listening;

    public TranslatedText() => onLanguageChanged = OnLanguageChanged;

    /// <summary>The term shown; setting another term shows it at once.</summary>
    public string Term
    {
        get => term;
        set
        {
            if (string.Equals(term, value, StringComparison.Ordinal)) return;
            term = value;
            Show();
        }
    }

    public TextCase Case
    {
        get => textCase;
        set
        {
            if (textCase == value) return;
            textCase = value;
            Show();
        }
    }

    /// <summary>Puts a translated term on a label: the text is right from the start, and follows the language.</summary>
    public static TranslatedText Attach(Text label, string term, TextCase textCase = TextCase.AsWritten)
    {
        var translated = label.GameObject.GetComponent<TranslatedText>() ?? label.GameObject.AddComponent<TranslatedText>();
        translated.text = label;
        translated.textCase = textCase;
        translated.term = term;
        translated.Show();
        return translated;
    }

    protected internal override void Awake()
    {
        text ??= GetComponent<Text>();
        if (listening) return;
        Localizer.LanguageChanged += onLanguageChanged;
        listening = true;
    }

    protected internal override void OnEnable()
    {
        if (shownVersion != Localizer.Version) Show();
    }

    protected internal override void OnDestroy()
    {
        if (!listening) return;
        Localizer.LanguageChanged -= onLanguageChanged;
        listening = false;
    }

    private void OnLanguageChanged()
    {
        // A hidden label catches up when it is shown.
        if (IsActiveAndEnabled) Show();
    }

    /// <summary>Writes the term's current text into the label.</summary>
    public void Show()
    {
        text ??= GameObject?.GetComponent<Text>();
        if (text == null) return;
        shownVersion = Localizer.Version;
        var shown = Localizer.Translate(term);
        text.Value = textCase == TextCase.Upper ? Localizer.ToUpper(shown) : shown;
    }
}
