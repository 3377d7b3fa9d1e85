/*
 * Parses an HTTP request body as a JSON object and hands out its fields one at a time, checked for
 * kind and range. ReadAsync is the way in, since the constructor is private: it refuses a body
 * that is not an object and decodes the names and texts before an instance exists. The typed
 * readers then go through Get, which refuses an absent field, and throw BackendRefusal with status
 * 400 when the value does not fit. An instance owns its JsonDocument, so it must be disposed, and
 * only after the last read.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Quorvane.Server.Backend;

/// <summary>The fields of a request body, each read with its type and limits; a bad field is refused with a 400.</summary>
public sealed class BodyFields : IDisposable
{
    private readonly JsonDocument document;
    private JsonElement Root => document.RootElement;

    private BodyFields(JsonDocument document) => this.document = document;

    public static async Task<BodyFields> ReadAsync(HttpRequest request)
    {
        JsonDocument document;
        try
        {
            // Nesting deeper than 8 levels raises JsonException, so it gets the same 400 as
            // malformed JSON. The limit also bounds the recursion in Decodes.
            document = await JsonDocument.ParseAsync(request.Body, new JsonDocumentOptions { MaxDepth = 8 }, request.HttpContext.RequestAborted);
        }
        catch (JsonException)
        {
            throw new BackendRefusal(400, NotAnObject);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            throw new BackendRefusal(413, "O corpo da requisição é grande demais.");
        }
        // The kind is tested first because NotText enumerates properties, which throws on an array
        // or a plain value.
        var problem = document.RootElement.ValueKind == JsonValueKind.Object ? NotText(document.RootElement) : NotAnObject;
        if (problem is not null)
        {
            // No BodyFields takes ownership on this path, so the document is released here.
            document.Dispose();
            throw new BackendRefusal(400, problem);
        }
        return new BodyFields(document);
    }

    private const string NotAnObject = "O corpo da requisição deve ser um objeto JSON válido.";

    // Bytes that are not UTF-8, or an escape naming half a surrogate pair, cannot become text: every name and
    // text of the body is decoded once here, so no field read later can fail on them.
    private static string? NotText(JsonElement root)
    {
        foreach (var property in root.EnumerateObject())
        {
            string name;
            // A name that cannot be decoded cannot be quoted in a message either, hence the
            // general one.
            try { name = property.Name; }
            catch (InvalidOperationException) { return NotAnObject; }
            if (!Decodes(property.Value)) return $"O campo '{name}' deve ser um texto.";
        }
        return null;
    }

    private static bool Decodes(JsonElement value)
    {
        try
        {
            switch (value.ValueKind)
            {
                case JsonValueKind.String:
                    _ = value.GetString();
                    return true;
                case JsonValueKind.Array:
                    foreach (var item in value.EnumerateArray())
                        if (!Decodes(item)) return false;
                    return true;
                case JsonValueKind.Object:
                    foreach (var property in value.EnumerateObject())
                    {
                        _ = property.Name;
                        if (!Decodes(property.Value)) return false;
                    }
                    return true;
                default:
                    return true;
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// True also for a field whose value is null; only an absent name gives false.
    /// </summary>
    public bool Has(string name) => Root.TryGetProperty(name, out _);

    /// <summary>A text field; null counts as empty where empty is allowed.</summary>
    public string Text(string name, int maxLength, bool allowEmpty)
    {
        var value = Get(name);
        string text = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Null when allowEmpty => "",
            _ => throw new BackendRefusal(400, $"O campo '{name}' deve ser um texto."),
        };
        if (BackendLimits.TextProblem(name, text, maxLength, allowEmpty) is { } problem) throw new BackendRefusal(400, problem);
        return text;
    }

    public int Whole(string name, int min, int max)
    {
        var value = Get(name);
        // The kind comes first because TryGetInt32 throws on a non-number. It returns false for
        // 2.5 or 3000000000, so both are refused rather than rounded or wrapped.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
            throw new BackendRefusal(400, $"O campo '{name}' deve ser um número inteiro.");
        if (n < min || n > max) throw new BackendRefusal(400, string.Create(CultureInfo.InvariantCulture, $"O campo '{name}' deve estar entre {min} e {max}."));
        return n;
    }

    public double Number(string name, double min, double max)
    {
        var value = Get(name);
        // A literal such as 1e999 can parse to infinity, which IsFinite refuses whatever the
        // limits are.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !double.IsFinite(d))
            throw new BackendRefusal(400, $"O campo '{name}' deve ser um número.");
        if (d < min || d > max)
            throw new BackendRefusal(400, FormattableString.Invariant($"O campo '{name}' deve estar entre {min} e {max}."));
        return d;
    }

    public bool Flag(string name)
    {
        var value = Get(name);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new BackendRefusal(400, $"O campo '{name}' deve ser true ou false."),
        };
    }

    /// <summary>
    /// When the body repeats a name, TryGetProperty finds the last one: {"n":1,"n":2} reads as 2.
    /// </summary>
    private JsonElement Get(string name) =>
        Root.TryGetProperty(name, out var value) ? value : throw new BackendRefusal(400, $"O campo '{name}' é obrigatório.");

    public void Dispose() => document.Dispose();
}
