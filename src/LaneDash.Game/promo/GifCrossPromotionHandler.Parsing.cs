using System.Text.Json;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Game;

public sealed partial class GifCrossPromotionHandler
{
    public const string AppsListKey = "AppsList" + PlatformSuffix;
    const string PlatformSuffix = "-Android";
    const int LoggedChars = 400;

    static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 8 };

    /// <summary>The descriptor in <paramref name="json"/>, without the running app's own entry; null (and a log line) when it cannot be read.</summary>
    public CrossPromoDescriptor? parseResponse(string json) => Parse(json, OwnApplicationId);

    /// <summary>Reads a descriptor: "Version" (0 when absent) and the app list (empty when absent), at most <see cref="MaxApps"/> entries.</summary>
    public static CrossPromoDescriptor? Parse(string json, string ownApplicationId)
    {
        Log.Info("result.version " + Short(json));
        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the descriptor is not an object");
            int version = root.TryGetProperty("Version", out var v) ? v.GetInt32() : 0;
            Log.Info("result.version " + version);
            var items = new List<AppItem>();
            int count = 0;
            if (root.TryGetProperty(AppsListKey, out var list))
            {
                Log.Info("result.Array " + Short(list.GetRawText()));
                count = list.GetArrayLength();
                if (count > MaxApps) throw new FormatException($"{count} apps, more than {MaxApps}");
                foreach (var node in list.EnumerateArray())
                {
                    var item = parseItem(node);
                    if (item.Id != ownApplicationId) items.Add(item);
                }
            }
            return new CrossPromoDescriptor(count, version, items);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            Log.Error("Gif Ads: Json parse error: " + e.Message);
            return null;
        }
    }

    /// <summary>One entry; an absent member reads as no text, one that is not text makes the descriptor unreadable.</summary>
    public static AppItem parseItem(JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new FormatException("an app entry is not an object");
        return new AppItem(Member(node, "AppTitle"), Member(node, "IconUrl"), Member(node, "Id"));
    }

    static string Member(JsonElement node, string name) =>
        node.TryGetProperty(name, out var value) ? value.GetString() ?? "" : "";

    /// <summary>Descriptor text for the log: printable and cut short.</summary>
    static string Short(string text)
    {
        string shown = Printable.Text(text.Length > LoggedChars ? text[..LoggedChars] : text);
        return text.Length > LoggedChars ? shown + "…" : shown;
    }
}
