using System.Text.Json;
using Quorvane.Rooms;

namespace Quorvane.Server.Rooms;

/// <summary>The calls the service accepts, on scene views and on created objects, and the templates a player may create.</summary>
public sealed class RoomRules
{
    private readonly Dictionary<string, CallRule> sceneCalls;
    private readonly Dictionary<string, CallRule> objectCalls;

    public IReadOnlySet<string> Templates { get; }

    public RoomRules(IEnumerable<CallRule> sceneCalls, IEnumerable<CallRule> objectCalls, IEnumerable<string> templates)
    {
        this.sceneCalls = sceneCalls.ToDictionary(r => r.Method, StringComparer.Ordinal);
        this.objectCalls = objectCalls.ToDictionary(r => r.Method, StringComparer.Ordinal);
        Templates = templates.ToHashSet(StringComparer.Ordinal);
    }

    public CallRule? Find(bool onCreatedObject, string method) =>
        (onCreatedObject ? objectCalls : sceneCalls).GetValueOrDefault(method);

    /// <summary>The duel's rules, with one online template per mage of the game's mage list.</summary>
    public static RoomRules ForDuels(string magesFile) =>
        new(DuelMessages.RoomCalls, DuelMessages.MageCalls, ReadMageTemplates(magesFile));

    /// <summary>The duel's rules with the mage list shipped beside the service.</summary>
    public static RoomRules ForDuels() => ForDuels(Path.Combine(AppContext.BaseDirectory, "assets", "mages.json"));

    private static IEnumerable<string> ReadMageTemplates(string magesFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(magesFile));
        foreach (var mage in doc.RootElement.GetProperty("mages").EnumerateArray())
            yield return mage.GetProperty("object").GetString() + DuelMessages.TemplateSuffix;
    }
}
