/*
 * Holds a set of ad values and reads such a set from JSON. TryParse fills a fresh object, and
 * Merge then copies it into the set in use, which it changes in place. Merge does not compare
 * versions, so GameDataReader does that before calling it.
 */
using System.Text.Json;

namespace TalvaroRacer.Game.Services;

/// <summary>
/// The remotely tuned ad values. Its defaults are the one table of interstitial chances: the results screen reads
/// them from here whether or not a document was ever downloaded.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Member names of the remote document and the saved record.")]
public sealed class GameData
{
    public const int DefaultNormalInterstitialPercentage = 92;
    public const int DefaultTimeAttackInterstitialPercentage = 70;

    /// <summary>
    /// TryParse matches JSON members by these exact field names, so renaming a field changes which
    /// member of the document it reads.
    /// </summary>
    public int JSONVersion;
    public bool IsNeedToBeSaved;
    public int NormalIntersititialPercentage;
    public int TimeAttackInterstitialPercentage;
    public bool BannerEnableDisable;

    /// <summary>
    /// Each call builds its own instance, so merging into one leaves the others untouched. A plain
    /// constructor call would leave the numbers at 0 and the flags false.
    /// </summary>
    public static GameData Defaults()
    {
        var data = new GameData();
        data.Init();
        return data;
    }

    public void Init()
    {
        JSONVersion = 1;
        IsNeedToBeSaved = false;
        NormalIntersititialPercentage = DefaultNormalInterstitialPercentage;
        TimeAttackInterstitialPercentage = DefaultTimeAttackInterstitialPercentage;
        BannerEnableDisable = true;
    }

    /// <summary>
    /// A percentage outside 0 to 100 keeps the current value: 101 leaves 92 in place, while 0 and
    /// 100 are accepted. The other members are copied as they come.
    /// </summary>
    public void Merge(GameData cloneFrom)
    {
        JSONVersion = cloneFrom.JSONVersion;
        if (cloneFrom.NormalIntersititialPercentage is >= 0 and <= 100) NormalIntersititialPercentage = cloneFrom.NormalIntersititialPercentage;
        if (cloneFrom.TimeAttackInterstitialPercentage is >= 0 and <= 100) TimeAttackInterstitialPercentage = cloneFrom.TimeAttackInterstitialPercentage;
        IsNeedToBeSaved = cloneFrom.IsNeedToBeSaved;
        BannerEnableDisable = cloneFrom.BannerEnableDisable;
    }

    /// <summary>
    /// Reads a downloaded document: members missing from it stay 0 or false, unknown members are ignored, and a member
    /// of the wrong type (or a document that is not a JSON object) rejects the whole document with the reason.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> json, out GameData? data, out string error)
    {
        // Stays null until the whole document has been read, so a rejected one never hands over
        // half-filled values.
        data = null;
        try
        {
            // The span is copied because JsonDocument needs memory it can hold on to. Nesting
            // deeper than 16 levels throws a JsonException, which ends below as an ordinary
            // rejection, as malformed or empty input does.
            using var document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 16 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "the document is not a JSON object"; return false; }
            var parsed = new GameData();
            // Names are compared case-sensitively. A repeated member is read each time and the
            // last one wins, but a wrong type in any of them still rejects the document.
            foreach (var member in root.EnumerateObject())
            {
                switch (member.Name)
                {
                    case nameof(JSONVersion): if (!Int(member, out parsed.JSONVersion, out error)) return false; break;
                    case nameof(NormalIntersititialPercentage): if (!Int(member, out parsed.NormalIntersititialPercentage, out error)) return false; break;
                    case nameof(TimeAttackInterstitialPercentage): if (!Int(member, out parsed.TimeAttackInterstitialPercentage, out error)) return false; break;
                    case nameof(IsNeedToBeSaved): if (!Bool(member, out parsed.IsNeedToBeSaved, out error)) return false; break;
                    case nameof(BannerEnableDisable): if (!Bool(member, out parsed.BannerEnableDisable, out error)) return false; break;
                }
            }
            data = parsed;
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static bool Int(JsonProperty member, out int value, out string error)
    {
        value = 0;
        error = "";
        // The kind is checked first because TryGetInt32 throws on anything but a number. It
        // returns false for 92.5 or 3000000000, which then get the error text below.
        if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out value)) return true;
        error = $"{member.Name} is not a whole number";
        return false;
    }

    private static bool Bool(JsonProperty member, out bool value, out string error)
    {
        value = false;
        error = "";
        // Only the JSON literals pass: the string "true" and the number 1 are refused.
        if (member.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = member.Value.GetBoolean(); return true; }
        error = $"{member.Name} is not true or false";
        return false;
    }
}
