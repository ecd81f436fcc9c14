using System.Text.Json;
using System.Xml.Serialization;
using TalvaroRacer.Engine.UI;

namespace TalvaroRacer.Game.Services;

/// <summary>One of the maker's other games as the promotion list names it.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Member names of the promotion document and the saved list.")]
public sealed class PromotedGame : IEquatable<PromotedGame>
{
    public string name = "";
    public string package = "";
    public string image = "";
    public string playStore = "";
    public string iosStore = "";

    /// <summary>The downloaded picture, once loaded; never saved.</summary>
    [XmlIgnore]
    public Sprite? imageSprite;

    public string GetStoreLink() => playStore;

    public bool Equals(PromotedGame? other) => other != null && string.Equals(package, other.package, StringComparison.Ordinal);
    public override bool Equals(object? obj) => Equals(obj as PromotedGame);
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(package);
}

/// <summary>A list of promoted games: the downloaded document, and the saved list of games already installed.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Member names of the promotion document and the saved list.")]
public sealed class PromotionList
{
    public List<PromotedGame> games = new();

    /// <summary>
    /// Reads the downloaded document. A game whose members are missing or of the wrong type is skipped, and so is
    /// one whose picture or store page is not an https address; each skip is reported in <paramref name="skipped"/>.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> json, bool httpsOnly, out PromotionList? list, List<string> skipped, out string error)
    {
        list = null;
        try
        {
            using var document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
            if (document.RootElement.ValueKind != JsonValueKind.Object ||
                !document.RootElement.TryGetProperty(nameof(games), out var array) || array.ValueKind != JsonValueKind.Array)
            {
                error = "the document has no list of games";
                return false;
            }
            var parsed = new PromotionList();
            var index = 0;
            foreach (var item in array.EnumerateArray())
            {
                var game = Read(item, httpsOnly, out var reason);
                if (game == null) skipped.Add($"games[{index}]: {reason}");
                else parsed.games.Add(game);
                index++;
            }
            list = parsed;
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static PromotedGame? Read(JsonElement item, bool httpsOnly, out string reason)
    {
        reason = "";
        if (item.ValueKind != JsonValueKind.Object) { reason = "not an object"; return null; }
        string Text(string member)
        {
            return item.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
        }
        var game = new PromotedGame
        {
            name = Text("name"), package = Text("package"), image = Text("image"), playStore = Text("playStore"), iosStore = Text("iosStore"),
        };
        if (game.package.Length == 0) { reason = "no package"; return null; }
        if (!Engine.Net.HttpDocumentFetcher.IsAllowed(game.image, httpsOnly)) { reason = $"the image '{game.image}' is not an https address"; return null; }
        if (!Engine.Net.HttpDocumentFetcher.IsAllowed(game.playStore, httpsOnly)) { reason = $"the store page '{game.playStore}' is not an https address"; return null; }
        return game;
    }
}
