using System.Reflection;
using Beamfight.Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Beamfight;

/// <summary>
/// Text to record by field name and record to text. Reading accepts the single-quoted rows of
/// the built-in tables; writing gives compact standard JSON with the members in the order the
/// record declares them, e.g. {"name":"SKILL 2","levelUpgrade":3,"price":1250}.
/// </summary>
public static class JsonMapper
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new DeclarationOrderResolver(),
        Formatting = Formatting.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        DateParseHandling = DateParseHandling.None,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
    };

    public static string ToJson(object record) => JsonConvert.SerializeObject(record, Settings);

    /// <summary>The record read from <paramref name="text"/>, or null (with a log line) when the text is not one.</summary>
    public static T? FromJson<T>(string? text) where T : class
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonConvert.DeserializeObject<T>(text, Settings);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or OverflowException or InvalidCastException)
        {
            Log.Write("Could not read a " + typeof(T).Name + " from its text: " + ex.Message);
            return null;
        }
    }

    // Reflection gives no ordering promise; the metadata token follows the source order.
    private sealed class DeclarationOrderResolver : DefaultContractResolver
    {
        protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization memberSerialization)
        {
            var props = base.CreateProperties(type, memberSerialization);
            return props.OrderBy(p => Token(type, p.UnderlyingName)).ToList();
        }

        private static (int depth, int token) Token(Type type, string? name)
        {
            int depth = 0;
            for (var t = type; t != null; t = t.BaseType, depth++)
            {
                var member = (MemberInfo?)t.GetProperty(name ?? "", BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                    ?? t.GetField(name ?? "", BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
                if (member != null) return (-depth, member.MetadataToken);
            }
            return (int.MaxValue, int.MaxValue);
        }
    }
}
