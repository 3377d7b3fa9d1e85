using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quorvane.Core;

/// <summary>
/// How plain records are written: by public field name, in declaration order, properties left out; a missing
/// text is written as "" and a missing list as []; reading fills only the keys present and keeps every other
/// field at its constructor value. Pretty files are indented by four spaces with "\n" line ends.
/// </summary>
internal static class RecordJson
{
    public static readonly JsonSerializerOptions Pretty = Create(indented: true);
    public static readonly JsonSerializerOptions Compact = Create(indented: false);

    private static JsonSerializerOptions Create(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            IndentSize = 4,
            NewLine = "\n",
            // Saved files are never embedded in a page, so accented names stay readable ("São Paulo", not \u00E3).
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsInDeclarationOrder } },
        };
        options.MakeReadOnly(populateMissingResolver: false);
        return options;
    }

    private static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);

        var ordered = info.Properties
            .OrderBy(p => DeclarationRank((FieldInfo)p.AttributeProvider!))
            .ToList();
        for (int i = 0; i < ordered.Count; i++)
        {
            var property = ordered[i];
            property.Order = i;
            var get = property.Get;
            if (get is null) continue;
            if (property.PropertyType == typeof(string))
                property.Get = o => get(o) ?? "";
            else if (property.PropertyType.IsArray)
            {
                var empty = Array.CreateInstance(property.PropertyType.GetElementType()!, 0);
                property.Get = o => get(o) ?? empty;
            }
        }
    }

    // Fields of a base class come first, then each class's fields as declared (metadata order).
    private static (int depth, int token) DeclarationRank(FieldInfo field)
    {
        int depth = 0;
        for (var t = field.DeclaringType?.BaseType; t is not null; t = t.BaseType) depth++;
        return (depth, field.MetadataToken);
    }
}
