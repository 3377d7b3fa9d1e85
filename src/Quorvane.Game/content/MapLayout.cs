using System.Numerics;

namespace Quorvane.Content;

/// <summary>One stop of the map's walking path: where it stands and the point that steers the curve leaving it.</summary>
public sealed record MapNodeDefinition(string Name, string? Arena, Vector3 Position, Vector3 Control);

/// <summary>A decoration of the island: a tree, a reed, a dune, ice, a mountain or a building.</summary>
public sealed record MapPropDefinition(string Kind, string? Name, Vector3 Position, float Size);

/// <summary>
/// The island of the world map as authored in assets/map.json, one list of places: the starting point, then one
/// stop per arena in map order (each with the control point of the curve that leaves it), and the props.
/// </summary>
public sealed class MapLayout
{
    public const string File = "map.json";
    public static readonly string[] PropKinds = { "tree", "reed", "dune", "ice", "mountain", "building" };

    public required IReadOnlyList<MapNodeDefinition> Nodes { get; init; }
    public required IReadOnlyList<MapPropDefinition> Props { get; init; }

    public static MapLayout Load(string folder) => GameContent.Guard(File, () => Read(GameContent.Read(folder, File)));

    public static MapLayout Read(string json)
    {
        var nodes = new List<MapNodeDefinition>();
        var props = new List<MapPropDefinition>();
        foreach (var r in DefinitionReader.ReadList(File, json, "places"))
        {
            var kind = r.RequiredString("kind");
            if (kind == "start" || kind == "arena")
            {
                if (kind == "start" && nodes.Count > 0) throw r.Fail("kind", "the starting point comes first and only once");
                if (kind == "arena" && nodes.Count == 0) throw r.Fail("kind", "the starting point comes before the arenas");
                var arena = kind == "arena" ? r.RequiredString("arena") : null;
                nodes.Add(new MapNodeDefinition(arena is null ? "Start Handle" : arena + " Handle", arena, Point(r, "x", "z"), Point(r, "cx", "cz")));
            }
            else if (Array.IndexOf(PropKinds, kind) >= 0)
            {
                props.Add(new MapPropDefinition(kind, r.OptionalString("name"), Point(r, "x", "z"), r.OptionalFloat("size", 1f)));
            }
            else
            {
                throw r.Fail("kind", $"\"{kind}\" is not start, arena or one of {string.Join(", ", PropKinds)}");
            }
            r.EnsureNoOtherFields();
        }
        if (nodes.Count < 2) throw new ContentException(File, "places", "the map needs the starting point and at least one arena");
        return new MapLayout { Nodes = nodes, Props = props };
    }

    private static Vector3 Point(DefinitionReader r, string x, string z)
    {
        if (!r.Has(x) || !r.Has(z)) throw r.Fail(x, $"the point needs both {x} and {z}");
        return new Vector3(r.OptionalFloat(x, 0f), 0f, r.OptionalFloat(z, 0f));
    }
}
