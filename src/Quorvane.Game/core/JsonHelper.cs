using System.Text.Json;

namespace Quorvane.Core;

/// <summary>A list as JSON: the JSON of a wrapper record whose <c>Items</c> is the list.</summary>
public static class JsonHelper
{
    public sealed class Wrapper<T>
    {
        public T[]? Items;
    }

    public static string ToJson<T>(T[] array) => JsonSerializer.Serialize(new Wrapper<T> { Items = array }, RecordJson.Compact);

    public static T[]? FromJson<T>(string json) => JsonSerializer.Deserialize<Wrapper<T>>(json, RecordJson.Compact)?.Items;
}
