using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Curbside.Game.Publisher;

/// <summary>
/// The JSON of the service protocol. Writing: members in order, one blank after each separating comma and no
/// other white space. Reading: bounded depth; anything that does not parse gives null instead of throwing.
/// </summary>
internal static class ProtocolJson
{
    private static readonly JsonNodeOptions NodeOptions = new() { PropertyNameCaseInsensitive = false };
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16 };

    /// <summary>{"php":{"q":query, "gid":gameId, extra...}}.</summary>
    public static string Envelope(string query, string gameId, params (string Name, string Value)[] extra)
    {
        var inner = new StringBuilder("{");
        Member(inner, "q", query);
        inner.Append(", ");
        Member(inner, "gid", gameId);
        foreach (var (name, value) in extra)
        {
            inner.Append(", ");
            Member(inner, name, value);
        }
        inner.Append('}');
        return "{" + Quote("php") + ":" + inner + "}";
    }

    private static void Member(StringBuilder sb, string name, string value) =>
        sb.Append(Quote(name)).Append(':').Append(Quote(value));

    public static string Quote(string text)
    {
        var sb = new StringBuilder(text.Length + 2).Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < 0x20)
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

    /// <summary>The parsed value, or null for text that is not one JSON value. Trailing NUL padding is ignored.</summary>
    public static JsonNode? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        text = text.TrimEnd('\0');
        try
        {
            return JsonNode.Parse(text, NodeOptions, DocumentOptions);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The members (of an object) or elements (of a list), in order; nothing for a plain value.</summary>
    public static List<JsonNode?> Members(JsonNode? node) => node switch
    {
        JsonObject o => o.Select(m => m.Value).ToList(),
        JsonArray a => a.ToList(),
        _ => [],
    };

    public static JsonNode? Member(JsonNode? node, string name) =>
        node is JsonObject o && o.TryGetPropertyValue(name, out var value) ? value : null;

    public static bool HasMember(JsonNode? node, string name) => node is JsonObject o && o.ContainsKey(name);

    /// <summary>A member read as text: strings as they are, other values as their JSON, absent as empty.</summary>
    public static string Text(JsonNode? node) => node switch
    {
        null => "",
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        _ => node.ToJsonString(),
    };

    /// <summary>A number, or a text holding one; null otherwise.</summary>
    public static double? Number(JsonNode? node)
    {
        if (node is not JsonValue v)
            return null;
        return v.GetValueKind() switch
        {
            JsonValueKind.Number => v.GetValue<double>(),
            JsonValueKind.String when double.TryParse(v.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture,
                out var parsed) => parsed,
            _ => null,
        };
    }

    public static int Integer(JsonNode? node) =>
        Number(node) is { } d && double.IsFinite(d) ? (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue) : 0;

    /// <summary>True for an object with a member or a list with an element.</summary>
    public static bool HasContent(JsonNode? node) => node switch
    {
        JsonObject o => o.Count > 0,
        JsonArray a => a.Count > 0,
        _ => false,
    };
}
